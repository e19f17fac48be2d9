using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Tapwise.Server.Players;

/// <summary>
/// A player's secret: 32 random bytes in base64url, given to the player once. The server keeps only its SHA-256,
/// so a copy of the database signs in as nobody.
/// </summary>
public static class PlayerTokens
{
    private const int Bytes = 32;

    /// <summary>The length of a token's text: 32 bytes in base64url without padding.</summary>
    public const int Length = 43;

    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(Bytes));

    /// <summary>The hex SHA-256 of a token's text, as it is kept.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(token)));

    /// <summary>The token of an <c>Authorization: Bearer ...</c> header, or null when the header holds none of the right shape.</summary>
    public static string? FromHeader(string? authorization)
    {
        const string scheme = "Bearer ";
        if (authorization is null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var token = authorization[scheme.Length..].Trim();
        return token.Length == Length && Base64Url.IsValid(token) ? token : null;
    }
}
