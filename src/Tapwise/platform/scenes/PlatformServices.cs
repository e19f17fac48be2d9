namespace Tapwise.Platform.Scenes;

/// <summary>The platform services the game calls, as the host hands them out; each is a desktop stand-in that works offline.</summary>
public sealed class PlatformServices
{
    public required IGameServices GameServices { get; init; }

    public required IAdvertising Advertising { get; init; }

    public required INetwork Network { get; init; }

    public required IDependencyCheck Dependencies { get; init; }

    public required IAnalytics Analytics { get; init; }

    public required IMessaging Messaging { get; init; }

    public required INotifications Notifications { get; init; }

    /// <summary>The local date and time, for reminders.</summary>
    public required IWallClock Clock { get; init; }

    public required IFullScreen FullScreen { get; init; }

    public required IFileManager FileManager { get; init; }

    /// <summary>Shows a game's record again in the window.</summary>
    public required IReplayViewer Replays { get; init; }
}
