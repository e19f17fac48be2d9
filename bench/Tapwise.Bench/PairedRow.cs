using System.Globalization;

namespace Tapwise.Bench;

/// <summary>
/// One line of the table, from runs of the game and the reference made in pairs, one right after the other: the
/// ratio is the median of each pair's own ratio, printed with the lowest and highest, so a minute of load that
/// slows both sides of a pair cancels out. A goal of NaN shows the ratio only, unless a <see cref="Ceiling"/>
/// holds the game's figure itself at or under it (no reference run then).
/// </summary>
internal sealed class PairedRow(string figure, double goal)
{
    private readonly List<(double Game, double Reference)> pairs = new();

    public string Figure { get; } = figure;

    public double Goal { get; } = goal;

    public double Ceiling { get; init; } = double.NaN;

    public double Game => Median(pairs.Select(static p => p.Game));

    public double Reference => Median(pairs.Select(static p => p.Reference));

    public double Ratio => Median(Ratios);

    public bool Pass => !double.IsNaN(Ceiling) ? Game <= Ceiling : double.IsNaN(Goal) || Ratio <= Goal;

    private IEnumerable<double> Ratios => pairs.Select(static p => p.Game / p.Reference);

    public void Add(double game, double reference) => pairs.Add((game, reference));

    /// <summary>This row with the pairs of <paramref name="other"/>, under this row's figure.</summary>
    public PairedRow With(PairedRow other)
    {
        pairs.AddRange(other.pairs);
        return this;
    }

    public static void Print(IEnumerable<PairedRow> rows, string loadBefore, string loadAfter)
    {
        Console.WriteLine();
        Console.WriteLine($"load average before {loadBefore}, after {loadAfter} ({Environment.ProcessorCount} cores; a shared machine's figures are noisy: read the paired ratios)");
        Console.WriteLine($"{"figure",-44} {"game",10} {"reference",10} {"ratio",7} {"spread",13} {"pairs",5} {"goal",8}  result");
        foreach (var row in rows)
        {
            var solo = !double.IsNaN(row.Ceiling);
            var ratio = solo ? "" : F(row.Ratio, "0.000");
            var spread = solo || row.pairs.Count == 0 ? "" : F(row.Ratios.Min(), "0.00") + "-" + F(row.Ratios.Max(), "0.00");
            var goal = solo ? "<= " + F(row.Ceiling, "0.##") : double.IsNaN(row.Goal) ? "-" : "<= " + F(row.Goal, "0.##");
            var result = double.IsNaN(row.Goal) && !solo ? "-" : row.Pass ? "pass" : "FAIL";
            var reference = solo ? "" : F(row.Reference, "0.000");
            Console.WriteLine($"{row.Figure,-44} {F(row.Game, "0.000"),10} {reference,10} {ratio,7} {spread,13} {row.pairs.Count,5} {goal,8}  {result}");
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
