using BenchmarkDotNet.Attributes;
using Tapwise.Platform;
using Tapwise.Shell;

namespace Tapwise.Bench;

/// <summary>
/// The game's own work in one frame of each of its scenes, headless, while a scripted player keeps playing:
/// input dispatch, controller steps, timed tasks, fades and the draw list, with what they allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneFrameBenchmark
{
    private HeadlessHost? game;
    private ScriptedPlayer? player;

    [ParamsSource(nameof(Scenes))]
    public int Scene { get; set; }

    public static IEnumerable<int> Scenes()
    {
        var table = new SceneTable();
        for (var index = 0; index <= 7; index++)
        {
            if (table.Holds(index))
            {
                yield return index;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessHost(new SceneTable(), seed: 7);
        game.Start(Scene);
        player = ScriptedPlayer.For(game);

        // Long enough for every path of the script to have run once before measuring.
        for (var i = 0; i < 2000; i++)
        {
            Frame();
        }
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
