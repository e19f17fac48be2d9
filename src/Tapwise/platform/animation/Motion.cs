namespace Tapwise.Platform.Animation;

/// <summary>
/// How much the scene's clips move, as the player asked: with reduced motion, moves end at once, pulses and
/// shakes stay at rest, and a fade shows its brighter end until its last moment. Every clip keeps its length,
/// so what waits for one waits as long.
/// </summary>
public sealed class Motion
{
    public bool Reduced { get; private set; }

    public void Reduce(bool reduced) => Reduced = reduced;
}
