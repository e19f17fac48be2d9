using System.Globalization;
using Tapwise.Platform.Scenes;

namespace Tapwise.Shell;

/// <summary>
/// The services the menu starts: the cloud game services, and the dependency check whose answer, on a worker
/// thread, switches analytics on and wires up messaging. Unloading the menu drops every subscription.
/// </summary>
public sealed class StartupServices
{
    private readonly Host host;

    // The dependency check answers on a worker thread: its subscriptions and the unload take turns here.
    private readonly object messagingGate = new();
    private bool unloaded;

    /// <param name="scene">The menu scene; its unload ends the subscriptions.</param>
    public StartupServices(Scene scene)
    {
        host = scene.Host;
        scene.OnUnload(Unsubscribe);
    }

    /// <summary>Starts the cloud services with saved games, auto sign-in and cloud load, then the dependency check.</summary>
    public void Start()
    {
        var cloud = host.Services.GameServices;
        cloud.InitializeComplete += Cloud_OnInitializeComplete;
        cloud.Initialize(host, enableSavedGames: true, enableAutoSignIn: true, enableAutoCloudLoad: true);
        host.Services.Dependencies.CheckAndFixDependencies(OnDependenciesChecked);
    }

    public void Cloud_OnInitializeComplete()
    {
        host.Log.Write("Game services initialised.");
        host.Services.GameServices.InitializeComplete -= Cloud_OnInitializeComplete;
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        host.Log.Write("Messaging: a device registration token arrived.");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        host.Log.Write("Messaging: a message arrived from " + e.Message.From + ".");

    /// <summary>
    /// The dependency check's answer, on a worker thread: it touches only the analytics and messaging
    /// services and the log, and subscribes nothing for a menu that has been unloaded meanwhile.
    /// </summary>
    private void OnDependenciesChecked(DependencyStatus status)
    {
        var services = host.Services;
        services.Analytics.SetAnalyticsCollectionEnabled(true);
        if (status != DependencyStatus.Available)
        {
            host.Log.Write(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Norvane dependencies: {0}", status));
            return;
        }

        lock (messagingGate)
        {
            if (!unloaded)
            {
                services.Messaging.TokenReceived += OnTokenReceived;
                services.Messaging.MessageReceived += OnMessageReceived;
            }
        }
    }

    private void Unsubscribe()
    {
        var services = host.Services;
        services.GameServices.InitializeComplete -= Cloud_OnInitializeComplete;
        lock (messagingGate)
        {
            unloaded = true;
            services.Messaging.MessageReceived -= OnMessageReceived;
            services.Messaging.TokenReceived -= OnTokenReceived;
        }
    }
}
