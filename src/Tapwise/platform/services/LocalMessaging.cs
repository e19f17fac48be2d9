using System.Security.Cryptography;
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

    // Made when a handler first subscribes, on the dependency check's worker thread: the system's
    // cryptographic library it loads costs start-up a few megabytes and milliseconds otherwise.
    private readonly Lazy<string> token = new(static () => Convert.ToHexString(RandomNumberGenerator.GetBytes(32)));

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
