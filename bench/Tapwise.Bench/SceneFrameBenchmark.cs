using BenchmarkDotNet.Attributes;
using Tapwise.Platform.Headless;
using Tapwise.Soak;

namespace Tapwise.Bench;

/// <summary>
/// The game's own work in one frame of each of its scenes, headless, while a scripted player keeps playing:
/// input dispatch, controller steps, timed tasks, fades and the draw list, with what they allocate. Each
/// iteration is a game of its own after the scene was loaded again, which is not measured.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerGame, 1)]
public class SceneFrameBenchmark
{
    /// <summary>
    /// 50 seconds of play at 60 frames a second, within the 60-second countdown of the timed modes; the scripted
    /// player keeps every mode in play that long, so no game end is counted.
    /// </summary>
    private const int FramesPerGame = 3000;

    private const int WarmUpFrames = 30;

    private HeadlessHost? game;
    private ScriptedPlayer? player;

    [ParamsSource(nameof(Scenes))]
    public int Scene { get; set; }

    /// <summary>The menu and each mode of the table.</summary>
    public static IEnumerable<int> Scenes() => [0, .. ModeTable.Modes.All.Select(m => m.Scene)];

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessHost(new SceneTable(), seed: 7);
        game.Start(Scene);

        // Earlier games reach every value a label shows in one and fill the log's ring of kept lines, as a
        // player's first games do: both are made once for the process, not in steady play.
        var kept = -1;
        while (game.Log.Lines.Count > kept)
        {
            kept = game.Log.Lines.Count;
            NewGame();
            for (var i = 0; i < FramesPerGame; i++)
            {
                Frame();
            }
        }
    }

    /// <summary>Every iteration plays a fresh game, short enough that no countdown runs out during it.</summary>
    [IterationSetup]
    public void NewGame()
    {
        game!.Host.LoadScene(Scene);
        game.Step(WarmUpFrames);
        player = ScriptedPlayer.For(game);
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark]
    public int Frame()
    {
        player!.BeforeFrame();
        game!.Host.Frame(HeadlessHost.DefaultFrameTime);
        return game.Host.DrawList.Items.Count;
    }
}
