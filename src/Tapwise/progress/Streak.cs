namespace Tapwise.Progress;

/// <summary>
/// Days in a row played: the run of calendar days (in the player's time zone), each with a game, that ends
/// today, or yesterday while today has no game yet. Each step back asks for one earlier game only.
/// </summary>
public static class Streak
{
    /// <param name="latest">The end time of the latest game (UTC), or null before the first.</param>
    /// <param name="lastBefore">The end time of the latest game before a moment (UTC), or null.</param>
    public static int Days(DateTime? latest, Func<DateTime, DateTime?> lastBefore, DateTime nowUtc, TimeZoneInfo zone)
    {
        if (latest is not { } last)
        {
            return 0;
        }

        var day = LocalDay(last, zone);
        if (day < LocalDay(nowUtc, zone).AddDays(-1))
        {
            return 0;
        }

        var days = 1;
        while (lastBefore(DayStartUtc(day, zone)) is { } earlier && LocalDay(earlier, zone) == day.AddDays(-1))
        {
            days++;
            day = day.AddDays(-1);
        }

        return days;
    }

    private static DateOnly LocalDay(DateTime utc, TimeZoneInfo zone) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone));

    private static DateTime DayStartUtc(DateOnly day, TimeZoneInfo zone)
    {
        // Where a clock change skips midnight, the day starts at the first hour that exists.
        var start = day.ToDateTime(TimeOnly.MinValue, DateTimeKind.Unspecified);
        while (zone.IsInvalidTime(start))
        {
            start = start.AddHours(1);
        }

        return TimeZoneInfo.ConvertTimeToUtc(start, zone);
    }
}
