namespace Tapwise.Platform;

/// <summary>The one random source of the game; a seed replays every draw.</summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    /// <summary>An integer drawn uniformly from <paramref name="min"/> included to <paramref name="maxExclusive"/> excluded.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>Forward Fisher-Yates: each place swaps with a partner drawn from itself to the end.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var j = Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
