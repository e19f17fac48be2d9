using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tapwise.Platform.Services;

/// <summary>
/// The desktop's local notifications: channels and pending notifications are kept in the game's database,
/// so what a run scheduled is still pending in the next one. A desktop shows none of them.
/// </summary>
public sealed class LocalNotifications : INotifications
{
    /// <summary>How fire times are written: local date and time, as sqlite's date functions read them.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly SqliteConnection connection;
    private readonly Log log;

    public LocalNotifications(SqliteConnection connection, Log log)
    {
        this.connection = connection;
        this.log = log;
        Execute("CREATE TABLE IF NOT EXISTS notification_channels("
            + "id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, importance INTEGER NOT NULL, "
            + "can_bypass_dnd INTEGER NOT NULL, can_show_badge INTEGER NOT NULL, enable_lights INTEGER NOT NULL, "
            + "enable_vibration INTEGER NOT NULL, lock_screen_visibility INTEGER NOT NULL, vibration_pattern TEXT NOT NULL);"
            + "CREATE TABLE IF NOT EXISTS notifications("
            + "id INTEGER PRIMARY KEY AUTOINCREMENT, channel TEXT NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL, "
            + "fire_time TEXT NOT NULL, auto_cancel INTEGER NOT NULL)");
    }

    public void CancelAllScheduledNotifications() => Execute("DELETE FROM notifications");

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        using var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO notification_channels VALUES($id, $name, $description, $importance, $dnd, $badge, $lights, $vibration, $lock, $pattern) "
            + "ON CONFLICT(id) DO UPDATE SET name = excluded.name, description = excluded.description, importance = excluded.importance, "
            + "can_bypass_dnd = excluded.can_bypass_dnd, can_show_badge = excluded.can_show_badge, enable_lights = excluded.enable_lights, "
            + "enable_vibration = excluded.enable_vibration, lock_screen_visibility = excluded.lock_screen_visibility, vibration_pattern = excluded.vibration_pattern";
        upsert.Parameters.AddWithValue("$id", channel.Id);
        upsert.Parameters.AddWithValue("$name", channel.Name);
        upsert.Parameters.AddWithValue("$description", channel.Description);
        upsert.Parameters.AddWithValue("$importance", channel.Importance);
        upsert.Parameters.AddWithValue("$dnd", channel.CanBypassDnd);
        upsert.Parameters.AddWithValue("$badge", channel.CanShowBadge);
        upsert.Parameters.AddWithValue("$lights", channel.EnableLights);
        upsert.Parameters.AddWithValue("$vibration", channel.EnableVibration);
        upsert.Parameters.AddWithValue("$lock", channel.LockScreenVisibility);
        upsert.Parameters.AddWithValue("$pattern", string.Join(',', channel.VibrationPattern));
        upsert.ExecuteNonQuery();
    }

    /// <summary>Keeps the notification as pending on its channel; a channel never registered drops it, as a phone would.</summary>
    public void SendNotification(Notification notification, string channelId)
    {
        using var known = connection.CreateCommand();
        known.CommandText = "SELECT 1 FROM notification_channels WHERE id = $id";
        known.Parameters.AddWithValue("$id", channelId);
        if (known.ExecuteScalar() is null)
        {
            log.Write($"Notification channel {channelId} is not registered; notification dropped.");
            return;
        }

        var due = notification.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO notifications(channel, title, text, fire_time, auto_cancel) VALUES($channel, $title, $text, $due, $auto)";
        insert.Parameters.AddWithValue("$channel", channelId);
        insert.Parameters.AddWithValue("$title", notification.Title);
        insert.Parameters.AddWithValue("$text", notification.Text);
        insert.Parameters.AddWithValue("$due", due);
        insert.Parameters.AddWithValue("$auto", notification.ShouldAutoCancel);
        insert.ExecuteNonQuery();
        log.Write($"Notification scheduled on {channelId} for {due}.");
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
