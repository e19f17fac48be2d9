using BenchmarkDotNet.Attributes;
using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Bench;

/// <summary>
/// What a server pays to check a score: one replay of a recorded game to its end, the result checked and no
/// boards kept, on one core (goal: under 20 ms for a 60 s game), for a game of each mode.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplayBenchmark
{
    private byte[] record = [];

    [ParamsSource(nameof(Scenes))]
    public int Scene { get; set; }

    public static IEnumerable<int> Scenes() => ModeTable.Modes.All.Select(m => m.Scene);

    [GlobalSetup]
    public void Setup()
    {
        var played = RecordedGame.Play(ModeTable.Modes.All.Single(m => m.Scene == Scene), seed: 1);
        record = played.Record ?? throw new InvalidOperationException("The game kept no record.");
    }

    [Benchmark]
    public bool Replay()
    {
        var replay = Replayer.Replay(record, new SceneTable(), RecordedGame.Compose, look: false);
        return replay.Reached ? true : throw new InvalidOperationException("The replay did not reach the game's result.");
    }
}
