/*
 * Plays random input from a seed and turns the outcome into an exit code: 0 with a line of
 * figures, or 1 when a SoakFailure ends the run.
 */
using System.Diagnostics;
using System.Globalization;
using Tapwise.Soak;

namespace Tapwise.Bench;

/// <summary>The long soak: <c>soak [events] [seed]</c>, a million events by default; prints the figures or the failure.</summary>
internal static class SoakCommand
{
    public static int Run(string[] args)
    {
        // Arguments go by position, so a seed needs an event count before it: 5000 7 plays 5000
        // events from seed 7.
        var events = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 1_000_000;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var player = new RandomPlayer(seed);
        var clock = Stopwatch.StartNew();
        try
        {
            player.PlayEveryScene(events);
        }
        catch (SoakFailure failure)
        {
            Console.WriteLine(failure.ToString());
            return 1;
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"soak seed={seed} events={events} frames={player.Frames} seconds={clock.Elapsed.TotalSeconds:0.0} failures=0"));
        return 0;
    }
}
