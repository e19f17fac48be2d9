using System.Globalization;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise.Bench.Reference;

/// <summary>
/// The taps that play a mode to its end panel, found by playing it headless with the game's seed, its house
/// advertisements and the same store: the numbers in order in the number modes, board buttons one after
/// another in memory (a wrong one costs a life). The modes that end alone (quickness) or only on their
/// minute's clock (the colours) get none. The bench clicks them in the game's window at the same times; the
/// reference replays them before it takes its picture.
/// </summary>
internal static class EndScript
{
    /// <summary>From the first frame to the first tap, and from one tap to the next, in seconds.</summary>
    public const float Wait = 1.5f;

    public const float Gap = 0.1f;

    // Memory shows its sequence first; taps before it ends are not the player's turn.
    private const float MemoryWait = 6f;

    private const int MostTaps = 150;

    /// <summary>The headless game the game's own window would be: its seed, its advertisements, today, the store in <paramref name="dataDir"/>.</summary>
    public static HeadlessHost Game(string? dataDir)
    {
        var platform = new PlatformInfo();
        var ads = new HouseAds(new HouseAdOptions
        {
            FillRate = 1.0,
            Seed = 1,
            Promos = ModeTable.Modes.Promos(Captions.ForCode(platform.Language)),
        });
        var game = new HeadlessHost(new SceneTable(), seed: 1, dataDir: dataDir, platform: platform, advertising: ads);

        // Today, as the game's window has it: the chart's dates and the days in a row follow it.
        game.Clock.Now = DateTime.Now;
        return game;
    }

    /// <summary>The taps, in virtual pixels, that end a game of <paramref name="scene"/>; empty when taps end none.</summary>
    public static (float X, float Y)[] For(int scene, string? dataDir)
    {
        using var game = Game(dataDir);
        game.Start(scene);
        Pass(game, WaitOf(scene));
        var before = game.Settings.Results.Count(scene);
        var taps = new List<(float X, float Y)>();
        for (var i = 0; i < MostTaps && game.Settings.Results.Count(scene) == before; i++)
        {
            if (Next(game, scene, i) is not { } at)
            {
                return [];
            }

            taps.Add(at);
            game.TapAt(at.X, at.Y);
            Pass(game, Gap);
        }

        return game.Settings.Results.Count(scene) > before ? [.. taps] : [];
    }

    /// <summary>Plays <paramref name="taps"/> into a started game at the script's times.</summary>
    public static void Replay(HeadlessHost game, int scene, (float X, float Y)[] taps)
    {
        Pass(game, WaitOf(scene));
        foreach (var (x, y) in taps)
        {
            game.TapAt(x, y);
            Pass(game, Gap);
        }
    }

    /// <summary>How long the script takes from the first frame (to its first tap, with <paramref name="first"/>).</summary>
    public static float Length(int scene, int taps, bool first = false) =>
        first ? WaitOf(scene) : taps == 0 ? 0f : WaitOf(scene) + taps * (Gap + HeadlessHost.DefaultFrameTime);

    public static string Format((float X, float Y)[] taps) =>
        string.Join(';', taps.Select(static t => string.Create(CultureInfo.InvariantCulture, $"{t.X:0.#},{t.Y:0.#}")));

    public static (float X, float Y)[] Parse(string text) =>
        [.. text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(static t => t.Split(',')).Select(static p =>
            (float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture)))];

    // Frames of wall time, not of game time: the game's clock stands still while an advertisement is up.
    private static void Pass(HeadlessHost game, float seconds) => game.Step((int)MathF.Round(seconds / HeadlessHost.DefaultFrameTime));

    private static float WaitOf(int scene) => LeaderboardOf(scene) == "Memory" ? MemoryWait : Wait;

    private static string? LeaderboardOf(int scene) => ModeTable.Modes.All.FirstOrDefault(m => m.Scene == scene)?.Leaderboard;

    /// <summary>The next tap: the lowest number shown (the highest, counting down), or the next memory button.</summary>
    private static (float X, float Y)? Next(HeadlessHost game, int scene, int index)
    {
        var numbers = new List<(int Number, Rect Rect)>();
        var board = new List<Rect>();
        foreach (var (node, rect) in game.Host.DrawList.Items)
        {
            if (node is Label { Parent: Button button } label && button.CanTap && int.TryParse(label.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                numbers.Add((n, rect));
            }

            if (node is Image { Parent: Button { Name: var name } memory } && memory.CanTap && name.StartsWith("btn", StringComparison.Ordinal))
            {
                board.Add(rect);
            }
        }

        Rect? target = LeaderboardOf(scene) switch
        {
            "Memory" when board.Count > 0 => board[index % board.Count],
            "to50" when numbers.Count > 0 => numbers.MinBy(static n => n.Number).Rect,
            "to50_Reverse" when numbers.Count > 0 => numbers.MaxBy(static n => n.Number).Rect,
            _ => null,
        };
        return target is { } r ? (r.CentreX, r.CentreY) : null;
    }
}
