namespace Tapwise.Platform.Scenes;

/// <summary>A message pushed to this device.</summary>
public sealed record RemoteMessage(string From, string Text);

/// <summary>A device registration token arrived; it is a secret of this device and is never written anywhere.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

public sealed class MessageReceivedEventArgs(RemoteMessage message) : EventArgs
{
    public RemoteMessage Message { get; } = message;
}

/// <summary>Push messaging. Its events may be raised on any thread; subscribing and unsubscribing are thread-safe.</summary>
public interface IMessaging
{
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    event EventHandler<MessageReceivedEventArgs>? MessageReceived;
}
