using BenchmarkDotNet.Attributes;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;

namespace Tapwise.Bench;

/// <summary>
/// The host's own cost of one frame on a 49-button board (input, controller steps, timed tasks, fades,
/// animators and the draw list), headless, with a tap every few frames as a steady player makes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmark
{
    private const int FramesPerTap = 6;

    private HeadlessHost? game;
    private Host? host;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessHost(new GridScene(), seed: 7);
        game.Start(0);
        host = game.Host;

        // Every button once, so each label and fade has run before measuring.
        for (var i = 0; i < GridScene.Side * GridScene.Side * FramesPerTap * 2; i++)
        {
            Frame();
        }

        if (game.Animator("pulse").TriggerCount("tap") == 0)
        {
            throw new InvalidOperationException("The scripted taps reach no button.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark]
    public int Frame()
    {
        var h = host!;
        if (++frame % FramesPerTap == 0)
        {
            var cell = frame / FramesPerTap % (GridScene.Side * GridScene.Side);
            var x = GridScene.Left + (cell % GridScene.Side + 0.5f) * GridScene.Cell;
            var y = GridScene.Top + (cell / GridScene.Side + 0.5f) * GridScene.Cell;
            h.Input.Press(x, y);
            h.Input.Release(x, y);
        }

        h.Frame(HeadlessHost.DefaultFrameTime);
        return h.DrawList.Items.Count;
    }
}
