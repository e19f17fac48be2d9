using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>
/// The desktop's push messaging: a token, made up for this run and kept only in memory, reaches every
/// handler as it subscribes; messages arrive only when delivered by hand.
/// </summary>
public sealed class LocalMessaging : IMessaging
{
    private readonly object gate = new();
    private EventHandler<TokenReceivedEventArgs>? tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? messageReceived;

    // Made when a handler first subscribes. It stands for nothing outside this run and guards nothing, so no
    // cryptographic source makes it: the system's crypto library would cost every start megabytes and milliseconds.
    private readonly Lazy<string> token = new(static () =>
    {
        var bytes = new byte[32];
        Random.Shared.NextBytes(bytes);
        return Convert.ToHexString(bytes);
    });

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            lock (gate)
            {
                tokenReceived += value;
            }

            value?.Invoke(this, new TokenReceivedEventArgs(Token));
        }

        remove
        {
            lock (gate)
            {
                tokenReceived -= value;
            }
        }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            lock (gate)
            {
                messageReceived += value;
            }
        }

        remove
        {
            lock (gate)
            {
                messageReceived -= value;
            }
        }
    }

    /// <summary>Handlers subscribed now, to both events together.</summary>
    public int Subscribers
    {
        get
        {
            lock (gate)
            {
                return (tokenReceived?.GetInvocationList().Length ?? 0) + (messageReceived?.GetInvocationList().Length ?? 0);
            }
        }
    }

    /// <summary>This run's device registration token.</summary>
    internal string Token => token.Value;

    /// <summary>Delivers a message to the handlers subscribed now.</summary>
    public void Deliver(RemoteMessage message)
    {
        EventHandler<MessageReceivedEventArgs>? handlers;
        lock (gate)
        {
            handlers = messageReceived;
        }

        handlers?.Invoke(this, new MessageReceivedEventArgs(message));
    }
}
