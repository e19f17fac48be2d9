using System.Globalization;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;

namespace Tapwise.Platform.Services;

/// <summary>
/// The desktop's local notifications: channels and pending notifications are kept in the game's database,
/// so what a run scheduled is still pending in the next one. A desktop shows none of them.
/// </summary>
public sealed class LocalNotifications : INotifications
{
    /// <summary>How fire times are written: local date and time, as sqlite's date functions read them.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly SettingsStore store;
    private readonly Log log;

    // Channels registered in this run, known even while the store keeps them in memory only.
    private readonly HashSet<string> registered = new();

    public LocalNotifications(SettingsStore store, Log log)
    {
        this.store = store;
        this.log = log;
    }

    public void CancelAllScheduledNotifications() => store.Write(new StoreWrite("the cancelling of scheduled notifications", "DELETE FROM notifications"));

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        registered.Add(channel.Id);
        store.Write(new StoreWrite(
            "notification channel " + channel.Id,
            "INSERT INTO notification_channels VALUES($id, $name, $description, $importance, $dnd, $badge, $lights, $vibration, $lock, $pattern) "
            + "ON CONFLICT(id) DO UPDATE SET name = excluded.name, description = excluded.description, importance = excluded.importance, "
            + "can_bypass_dnd = excluded.can_bypass_dnd, can_show_badge = excluded.can_show_badge, enable_lights = excluded.enable_lights, "
            + "enable_vibration = excluded.enable_vibration, lock_screen_visibility = excluded.lock_screen_visibility, vibration_pattern = excluded.vibration_pattern",
            "notification_channels:" + channel.Id)
            .With("$id", channel.Id)
            .With("$name", channel.Name)
            .With("$description", channel.Description)
            .With("$importance", channel.Importance)
            .With("$dnd", channel.CanBypassDnd)
            .With("$badge", channel.CanShowBadge)
            .With("$lights", channel.EnableLights)
            .With("$vibration", channel.EnableVibration)
            .With("$lock", channel.LockScreenVisibility)
            .With("$pattern", string.Join(',', channel.VibrationPattern)));
    }

    /// <summary>Keeps the notification as pending on its channel; a channel never registered drops it, as a phone would.</summary>
    public void SendNotification(Notification notification, string channelId)
    {
        if (!registered.Contains(channelId) && !IsStored(channelId))
        {
            log.Write($"Notification channel {channelId} is not registered; notification dropped.");
            return;
        }

        var due = notification.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        store.Write(new StoreWrite(
            $"notification on {channelId} for {due}",
            "INSERT INTO notifications(channel, title, text, fire_time, auto_cancel) VALUES($channel, $title, $text, $due, $auto)")
            .With("$channel", channelId)
            .With("$title", notification.Title)
            .With("$text", notification.Text)
            .With("$due", due)
            .With("$auto", notification.ShouldAutoCancel));
        log.Write($"Notification scheduled on {channelId} for {due}.");
    }

    private bool IsStored(string channelId)
    {
        using var known = store.Connection.CreateCommand();
        known.CommandText = "SELECT 1 FROM notification_channels WHERE id = $id";
        known.Parameters.AddWithValue("$id", channelId);
        try
        {
            return known.ExecuteScalar() is not null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            log.Write($"Notification channels could not be read ({StoreFault.Reason(e)}: {e.Message}).");
            return false;
        }
    }
}
