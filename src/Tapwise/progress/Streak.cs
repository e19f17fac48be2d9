namespace Tapwise.Progress;

/// <summary>
/// Days in a row played: the run of calendar days, each with a game, that ends today, or yesterday while
/// today has no game yet.
/// </summary>
public static class Streak
{
    /// <param name="played">
    /// The days played, the latest first, each once; read only as far as the run goes. A day after today (a clock
    /// that was ahead) counts as today.
    /// </param>
    public static int Days(IEnumerable<DateOnly> played, DateOnly today)
    {
        var days = 0;
        var expected = today;
        foreach (var dated in played)
        {
            var day = dated > today ? today : dated;
            if (days > 0 && day == expected.AddDays(1))
            {
                continue;
            }

            if (days == 0 && day < today.AddDays(-1))
            {
                return 0;
            }

            if (days > 0 && day != expected)
            {
                break;
            }

            days++;
            expected = day.AddDays(-1);
        }

        return days;
    }
}
