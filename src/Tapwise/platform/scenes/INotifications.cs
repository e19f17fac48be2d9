namespace Tapwise.Platform.Scenes;

/// <summary>A channel that local notifications are sent on; what is not given stays zero, false or empty.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance)
{
    public bool CanBypassDnd { get; init; }

    public bool CanShowBadge { get; init; }

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; }

    public int LockScreenVisibility { get; init; }

    public IReadOnlyList<long> VibrationPattern { get; init; } = [];
}

/// <summary>A local notification due at a local date and time; what is not given stays zero, false or empty.</summary>
public sealed record Notification(string Title, string Text, DateTime FireTime)
{
    /// <summary>The notification goes away once the player taps it.</summary>
    public bool ShouldAutoCancel { get; init; }
}

/// <summary>Local notifications scheduled by this application.</summary>
public interface INotifications
{
    void CancelAllScheduledNotifications();

    /// <summary>Registers a channel; registering one that exists again is allowed.</summary>
    void RegisterNotificationChannel(NotificationChannel channel);

    void SendNotification(Notification notification, string channelId);
}
