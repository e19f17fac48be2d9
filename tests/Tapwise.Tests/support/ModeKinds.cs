using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// Each mode of the table as the tests know it, keyed by the mode's scene: how a test starts the mode and
/// plays it (its run, in <c>modes/&lt;kind&gt;/</c>), and the soak's scripted player and invariants for it
/// (<see cref="SoakModes"/>). The tests every mode takes read their scenes here, from the table; a row of the
/// table with no entry fails <see cref="ModeTableTests"/>.
/// </summary>
internal static class ModeKinds
{
    public static IReadOnlyList<ModeKind> All { get; } =
    [
        ModeKind.Of(1, (best, language, music) => new NumberOrderRun(1, music: music, best: best, language: language)),
        ModeKind.Of(2, (best, language, music) => new NumberOrderRun(2, music: music, best: best, language: language)),
        ModeKind.Of(3, (best, language, music) => new ColourRun(3, best: best, language: language, music: music)),
        ModeKind.Of(4, (best, language, music) => new ColourRun(4, best: best, language: language, music: music)),
        ModeKind.Of(QuicknessRun.Scene, (best, language, music) => new QuicknessRun(music: music, best: best, language: language)),
        ModeKind.Of(MemoryRun.Scene, (best, language, music) => new MemoryRun(best: best, music: music, language: language)),
    ];

    /// <summary>The entry of scene <paramref name="scene"/>; a scene with none throws, naming it.</summary>
    public static ModeKind Of(int scene) =>
        All.FirstOrDefault(k => k.Scene == scene)
        ?? throw new InvalidOperationException($"Scene {scene} has no entry in {nameof(ModeKinds)}: no test knows how to start it or play it.");

    /// <summary>Every mode of the table, by scene in the menu's order.</summary>
    public static TheoryData<int> Scenes() => [.. ModeTable.Modes.All.Select(m => m.Scene)];

    /// <summary>The modes of the table whose run is a <typeparamref name="T"/>, such as an <see cref="IWrongTapRun"/>.</summary>
    public static TheoryData<int> ScenesWhoseRunIs<T>() =>
        [.. ModeTable.Modes.All.Select(m => m.Scene).Where(s => Of(s).Run.IsAssignableTo(typeof(T)))];

    /// <summary>The modes of the table that keep power-up charges.</summary>
    public static TheoryData<int> PowerUpScenes() => [.. ModeTable.Modes.All.Select(m => m.Scene).Where(s => Of(s).Soak.HasPowerUps)];

    public static TheoryData<int> WrongTapScenes() => ScenesWhoseRunIs<IWrongTapRun>();

    public static TheoryData<int> MissScenes() => ScenesWhoseRunIs<IMissRun>();
}
