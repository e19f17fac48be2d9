using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Shell;

/// <summary>
/// Schedules the one reminder: before its scene's first frame it cancels what this application scheduled
/// and sends a new reminder due three days ahead, so the pending one always counts from the last start.
/// </summary>
public sealed class LocalNotif : IController
{
    public const string ChannelId = "channel_id";

    private static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", Importance: 4);

    private readonly PlatformServices services;
    private readonly SettingsStore settings;

    public LocalNotif(Scene scene)
    {
        services = scene.Host.Services;
        settings = scene.Host.Settings;
    }

    /// <summary>The cancel and the new reminder are saved together, so no stop between them leaves none pending.</summary>
    public void OnFirstFrame() => settings.WriteTogether(() =>
    {
        var notifications = services.Notifications;
        notifications.CancelAllScheduledNotifications();
        notifications.RegisterNotificationChannel(Channel);
        var reminder = new Notification("Merhaba", "Seni Özledim!", services.Clock.Now.AddDays(3)) { ShouldAutoCancel = true };
        notifications.SendNotification(reminder, ChannelId);
    });
}
