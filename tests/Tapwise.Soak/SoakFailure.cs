namespace Tapwise.Soak;

/// <summary>A soak run broke: the seed and the event index replay it exactly.</summary>
public sealed class SoakFailure(int seed, long eventIndex, string what, Exception? inner = null)
    : Exception($"Soak failed with seed {seed} at event {eventIndex}: {what}", inner)
{
    public int Seed { get; } = seed;

    public long EventIndex { get; } = eventIndex;
}
