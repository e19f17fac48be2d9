using System.Globalization;

namespace Tapwise.Flow;

/// <summary>
/// Times as the player sees them, "0.00". Each shown value is formatted once and kept, so a running clock
/// writes its label without formatting anything in the frame loop after the first time a value is reached.
/// </summary>
public static class TimeText
{
    private const int ChunkSize = 1000;
    private const int ChunkCount = 360;
    private const float Largest = 20_000_000f;

    // Lazily filled ten-second chunks for the first hour; a chunk is only made once a time reaches it.
    private static readonly string[]?[] Chunks = new string[ChunkCount][];

    /// <summary>
    /// The value in whole hundredths as "0.00" rounds it: to seven significant digits first, then to two
    /// decimals with halves away from zero.
    /// </summary>
    public static int Hundredths(float seconds)
    {
        var clamped = Math.Clamp(float.IsNaN(seconds) ? 0f : seconds, -Largest, Largest);
        return (int)(decimal.Round((decimal)clamped, 2, MidpointRounding.AwayFromZero) * 100m);
    }

    /// <summary>The text of a time in hundredths, "12.34".</summary>
    public static string Of(int hundredths)
    {
        if (hundredths < 0 || hundredths >= ChunkSize * ChunkCount)
        {
            return Format(hundredths);
        }

        var chunk = Chunks[hundredths / ChunkSize] ??= new string[ChunkSize];
        return chunk[hundredths % ChunkSize] ??= Format(hundredths);
    }

    /// <summary>Formats every time from 0 to <paramref name="seconds"/> ahead, so a countdown through them allocates nothing.</summary>
    public static void Prepare(float seconds)
    {
        var last = Math.Min(Hundredths(seconds), ChunkSize * ChunkCount - 1);
        for (var hundredths = 0; hundredths <= last; hundredths++)
        {
            Of(hundredths);
        }
    }

    /// <summary>The text of a time in seconds, "12.34".</summary>
    public static string Of(float seconds) => Of(Hundredths(seconds));

    private static string Format(int hundredths) => (hundredths / 100m).ToString("0.00", CultureInfo.InvariantCulture);
}
