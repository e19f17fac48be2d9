namespace Tapwise.Soak;

/// <summary>A soak run broke: the seed, the run's length and the event index replay it exactly.</summary>
public sealed class SoakFailure(int seed, long eventIndex, long events, string what, Exception? inner = null)
    : Exception($"Soak failed with seed {seed} at event {eventIndex} of a {events}-event run: {what}", inner)
{
    public int Seed { get; } = seed;

    public long EventIndex { get; } = eventIndex;
}
