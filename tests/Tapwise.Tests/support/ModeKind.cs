using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>One mode as the tests know it: its scene, its run's kind and how a test starts it, and its entry in the soak's list.</summary>
internal sealed class ModeKind
{
    private readonly Func<float?, string, int?, ModeRun> start;

    private ModeKind(int scene, Type run, Func<float?, string, int?, ModeRun> start)
    {
        Scene = scene;
        Run = run;
        this.start = start;
        Soak = SoakModes.Of(scene);
    }

    public int Scene { get; }

    /// <summary>The run's class: what the tests of one kind of mode can ask of it (<see cref="IWrongTapRun"/>, <see cref="IMissRun"/>).</summary>
    public Type Run { get; }

    /// <summary>The soak's scripted player and invariants of the same scene.</summary>
    public SoakMode Soak { get; }

    public static ModeKind Of<TRun>(int scene, Func<float?, string, int?, TRun> start)
        where TRun : ModeRun => new(scene, typeof(TRun), start);

    /// <summary>The mode's scene after its first frame, with a stored best and music switch if given, in <paramref name="language"/>.</summary>
    public ModeRun Start(float? best = null, string language = "en", int? music = null) => start(best, language, music);
}
