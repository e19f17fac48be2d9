namespace Tapwise.Platform.Store;

/// <summary>
/// Reads an end time and a day as the game stores them (<see cref="ResultsTable.TimeFormat"/>,
/// <see cref="ResultsTable.DayFormat"/>) digit by digit. The formats' parsers match their literals through the
/// culture's comparer, which loads the system's collation data and costs more than the digits: a screen reads
/// thousands of times, and a start-up its bests'.
/// </summary>
internal static class StoredTime
{
    private const int Length = 24;
    private const int DayLength = 10;

    /// <summary>A time exactly as the game writes it (ASCII digits in their places, a real date and time); false for any other text.</summary>
    public static bool TryRead(ReadOnlySpan<byte> text, out DateTime at)
    {
        at = default;
        if (text.Length != Length || text[4] != '-' || text[7] != '-' || text[10] != 'T' || text[13] != ':' || text[16] != ':' || text[19] != '.' || text[23] != 'Z'
            || !Digits(text, 0, 4, out var year) || !Digits(text, 5, 2, out var month) || !Digits(text, 8, 2, out var day)
            || !Digits(text, 11, 2, out var hour) || !Digits(text, 14, 2, out var minute) || !Digits(text, 17, 2, out var second)
            || !Digits(text, 20, 3, out var millisecond)
            || year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour >= 24 || minute >= 60 || second >= 60)
        {
            return false;
        }

        at = new DateTime(year, month, day, hour, minute, second, millisecond, DateTimeKind.Utc);
        return true;
    }

    /// <summary>The same for text: a time of the game's own shape is read here, and false means only that it is not one.</summary>
    public static bool TryRead(ReadOnlySpan<char> text, out DateTime at)
    {
        Span<byte> bytes = stackalloc byte[Length];
        if (!Narrow(text, bytes))
        {
            at = default;
            return false;
        }

        return TryRead(bytes, out at);
    }

    /// <summary>A day exactly as the game writes it (yyyy-MM-dd, a real date); false for any other text.</summary>
    public static bool TryReadDay(ReadOnlySpan<char> text, out DateOnly day)
    {
        day = default;
        Span<byte> bytes = stackalloc byte[DayLength];
        if (!Narrow(text, bytes) || bytes[4] != '-' || bytes[7] != '-'
            || !Digits(bytes, 0, 4, out var year) || !Digits(bytes, 5, 2, out var month) || !Digits(bytes, 8, 2, out var date)
            || year < 1 || month is < 1 or > 12 || date < 1 || date > DateTime.DaysInMonth(year, month))
        {
            return false;
        }

        day = new DateOnly(year, month, date);
        return true;
    }

    /// <summary>ASCII text of exactly the length of <paramref name="bytes"/>, copied into it.</summary>
    private static bool Narrow(ReadOnlySpan<char> text, Span<byte> bytes)
    {
        if (text.Length != bytes.Length)
        {
            return false;
        }

        for (var i = 0; i < bytes.Length; i++)
        {
            if (text[i] > '\x7f')
            {
                return false;
            }

            bytes[i] = (byte)text[i];
        }

        return true;
    }

    private static bool Digits(ReadOnlySpan<byte> text, int start, int count, out int value)
    {
        value = 0;
        foreach (var digit in text.Slice(start, count))
        {
            if (digit is < (byte)'0' or > (byte)'9')
            {
                return false;
            }

            value = value * 10 + digit - '0';
        }

        return true;
    }
}
