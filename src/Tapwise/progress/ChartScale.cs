namespace Tapwise.Progress;

/// <summary>
/// The value axis of a chart: round tick values (1, 2 or 5 times a power of ten) that cover the values, and the
/// height of a value on it, from 0 at the foot to 1 at the top. Better is always up: the axis of a mode whose
/// lower result is better is inverted.
/// </summary>
public readonly record struct ChartScale(double Low, double High, double Step, bool Inverted)
{
    /// <summary>About this many steps between the lowest and the highest tick.</summary>
    private const int TargetSteps = 4;

    public int TickCount => (int)Math.Round((High - Low) / Step) + 1;

    /// <summary>Digits after the point that the tick values need: none for a step of 1 or more.</summary>
    public int Decimals => Step >= 1 ? 0 : (int)Math.Ceiling(-Math.Log10(Step) - 1e-9);

    /// <summary>
    /// The scale for <paramref name="values"/> (none negative) and <paramref name="alsoShow"/> (the best, when
    /// it is drawn). With <paramref name="whole"/> the values are counts and every tick is a whole number.
    /// A single repeated value sits in the middle of a small range around it.
    /// </summary>
    public static ChartScale For(ReadOnlySpan<float> values, float? alsoShow, bool lowerIsBetter, bool whole)
    {
        double min = double.MaxValue, max = double.MinValue;
        foreach (var v in values)
        {
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }

        if (alsoShow is { } extra)
        {
            min = Math.Min(min, extra);
            max = Math.Max(max, extra);
        }

        if (min > max)
        {
            (min, max) = (0, 1);
        }

        if (max - min < 1e-9)
        {
            var pad = whole ? 1 : Math.Max(Math.Abs(min) * 0.1, 0.1);
            (min, max) = (Math.Max(0, min - pad), max + pad);
        }

        var step = NiceStep((max - min) / TargetSteps);
        if (whole)
        {
            step = Math.Max(1, Math.Round(step));
        }

        return new ChartScale(Math.Floor(min / step + 1e-9) * step, Math.Ceiling(max / step - 1e-9) * step, step, lowerIsBetter);
    }

    public double Tick(int index) => Low + index * Step;

    /// <summary>Where <paramref name="value"/> stands: 0 at the foot of the plot, 1 at its top.</summary>
    public float Height(double value)
    {
        var share = (value - Low) / (High - Low);
        return (float)(Inverted ? 1 - share : share);
    }

    /// <summary>The tick value <paramref name="index"/> as its label reads.</summary>
    public string TickText(int index) => Tick(index).ToString("F" + Decimals.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture);

    private static double NiceStep(double raw)
    {
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        var norm = raw / magnitude;
        return (norm <= 1 ? 1 : norm <= 2 ? 2 : norm <= 5 ? 5 : 10) * magnitude;
    }
}
