/*
 * Holds the hand-written readers in StoredTime, and the ResultsTable methods for the same texts,
 * against the exact parsers of .NET. The ResultsTable methods must agree with the parser on each
 * listed text, value and refusal alike. StoredTime may refuse a text the parser takes, but must
 * never accept one it refuses or read another value. The last test closes that gap for texts the
 * game writes itself, which StoredTime has to accept.
 */
using System.Globalization;
using System.Text;
using Tapwise.Platform.Store;
using Xunit;

namespace Tapwise.Tests;

/// <summary>The stored end times and days read digit by digit decide every text exactly as the formats' parsers do.</summary>
public sealed class StoredTimeTests
{
    /// <summary>
    /// Most of these are one step outside a limit: month 13, day 0, hour 24, second 60, or 29
    /// February in 2023 beside the valid one in 2024. The last but one starts with a full-width
    /// digit, a digit to Unicode but three bytes in UTF-8.
    /// </summary>
    public static TheoryData<string> Texts() => new()
    {
        "2027-01-04T03:47:55.123Z",
        "2024-02-29T00:00:00.000Z",
        "2023-02-29T00:00:00.000Z",
        "2027-04-31T12:00:00.000Z",
        "2027-13-01T00:00:00.000Z",
        "2027-00-10T00:00:00.000Z",
        "2027-01-00T00:00:00.000Z",
        "2027-01-04T24:00:00.000Z",
        "2027-01-04T23:60:00.000Z",
        "2027-01-04T23:59:60.000Z",
        "0000-01-01T00:00:00.000Z",
        "0001-01-01T00:00:00.000Z",
        "9999-12-31T23:59:59.999Z",
        "2027-01-04T03:47:55.123z",
        "2027-01-04t03:47:55.123Z",
        "2027-01-04 03:47:55.123Z",
        "2027-01-04T03:47:55.12Z",
        "2027-01-04T03:47:55.1234Z",
        "2027-01-04T03:47:5x.123Z",
        "２027-01-04T03:47:55.123Z",
        "",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_time_is_read_as_the_format_reads_it(string text)
    {
        var parsed = DateTime.TryParseExact(text, ResultsTable.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var expected);

        // On a refusal expected is the default DateTime, so the comparison also requires the out
        // value to be left at its default.
        Assert.Equal((parsed, expected), (ResultsTable.TryParseTime(text, out var at), at));

        // The digits alone never take a text the parser refuses, nor read one it takes otherwise.
        if (StoredTime.TryRead(Encoding.UTF8.GetBytes(text), out var fromBytes))
        {
            // Kind is compared on its own because DateTime equality looks only at the ticks and
            // would let a local time pass.
            Assert.Equal((true, expected, DateTimeKind.Utc), (parsed, fromBytes, fromBytes.Kind));
        }
    }

    [Theory]
    [InlineData("2027-01-04")]
    [InlineData("2024-02-29")]
    [InlineData("2023-02-29")]
    [InlineData("2027-04-31")]
    [InlineData("2027-12-31")]
    [InlineData("2027-13-01")]
    [InlineData("2027-00-10")]
    [InlineData("2027-01-00")]
    [InlineData("0000-01-01")]
    [InlineData("0001-01-01")]
    [InlineData("2027/01/04")]
    [InlineData("2027-1-04")]
    [InlineData("2027-01-04 ")]
    [InlineData("２027-01-04")]
    [InlineData("")]
    public void A_day_is_read_as_the_format_reads_it(string text)
    {
        var parsed = DateOnly.TryParseExact(text, ResultsTable.DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var expected);

        Assert.Equal((parsed, expected), (ResultsTable.TryParseDay(text, out var day), day));
        // Checked one way only: a refusal by the digits is no failure here.
        if (StoredTime.TryReadDay(text, out var digits))
        {
            Assert.Equal((true, expected), (parsed, digits));
        }
    }

    [Fact]
    public void Every_time_and_day_the_game_writes_is_read_by_the_digits()
    {
        var utc = new DateTime(2027, 1, 4, 3, 47, 55, 123, DateTimeKind.Utc);
        // A step is 23 h 10 min 12 s, so the time of day falls back by almost 50 minutes each
        // round while the date moves on. The 400 rounds cover different hours and over a year of
        // dates.
        for (var step = 0; step < 400; step++, utc = utc.AddHours(23.17))
        {
            // Here a refusal does fail the test, unlike in the theories above.
            Assert.True(StoredTime.TryRead(ResultsTable.TimeText(utc), out var at));
            Assert.Equal(utc, at);
            var day = DateOnly.FromDateTime(utc);
            Assert.True(StoredTime.TryReadDay(day.ToString(ResultsTable.DayFormat, CultureInfo.InvariantCulture), out var read));
            Assert.Equal(day, read);
        }
    }
}
