namespace Tapwise.Platform.Services;

/// <summary>
/// The rule for a leaderboard server's address, checked before one is kept, whether given on the command line
/// or typed on the settings screen: absolute, http or https, with a host and no user part, query or fragment,
/// and no control characters.
/// </summary>
public static class ServerUrl
{
    public static bool IsValid(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0 && uri.UserInfo.Length == 0 && uri.Fragment.Length == 0 && uri.Query.Length == 0 && !text.Any(char.IsControl);
}
