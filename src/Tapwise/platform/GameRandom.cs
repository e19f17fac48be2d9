namespace Tapwise.Platform;

/// <summary>
/// The one random source of the game; a seed replays every draw, on any build and runtime, since the algorithm
/// is written down here and is part of the replay format's contract. The generator is xoshiro128** (state of
/// four 32-bit words; output <c>rotl(s1 * 5, 7) * 9</c>; step <c>t = s1 &lt;&lt; 9; s2 ^= s0; s3 ^= s1; s1 ^= s2;
/// s0 ^= s3; s2 ^= t; s3 = rotl(s3, 11)</c>). A seed fills the state with two outputs of SplitMix64 started at the
/// seed (each output's low word, then its high word). A range is drawn by Lemire's multiply-and-shift with
/// rejection of the biased low products, so every value of the range is equally likely.
/// </summary>
public sealed class GameRandom
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <param name="seed">The seed, sign-extended to 64 bits; none draws one from the system's shared source.</param>
    public GameRandom(int? seed = null) => Reseed(seed is { } s ? (ulong)(long)s : (ulong)Random.Shared.NextInt64());

    /// <summary>The whole state, which <see cref="Restore"/> puts back: the draws that follow are the same.</summary>
    public RandomState State => new(s0, s1, s2, s3);

    public void Restore(RandomState state)
    {
        (s0, s1, s2, s3) = (state.S0, state.S1, state.S2, state.S3);

        // An all-zero state would draw zeros for ever; it is never reached from a seed.
        if ((s0 | s1 | s2 | s3) == 0)
        {
            Reseed(0);
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer drawn uniformly from <paramref name="min"/> included to <paramref name="maxExclusive"/> excluded.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var range = (uint)((long)maxExclusive - min);
        var product = (ulong)NextUInt() * range;
        if ((uint)product < range)
        {
            var threshold = (0u - range) % range;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt() * range;
            }
        }

        return (int)(min + (long)(product >> 32));
    }

    /// <summary>Forward Fisher-Yates: each place swaps with a partner drawn from itself to the end.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var j = Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private void Reseed(ulong seed)
    {
        var a = SplitMix(ref seed);
        var b = SplitMix(ref seed);
        (s0, s1, s2, s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}

/// <summary>The random source's four words of state, as a record of a game keeps them.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
