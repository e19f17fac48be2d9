using Tapwise.Platform;

namespace Tapwise.Tests;

public sealed class GameRandomTests
{
    // Worked out apart from the game's code, from the algorithm its summary writes down: a record made by one
    // build replays on another only while these hold.
    [Theory]
    [InlineData(1, new uint[] { 0x650941ba, 0x54d30301, 0x25d2f321, 0x3fabdca9 })]
    [InlineData(-1, new uint[] { 0x1c78f79c, 0x94a7662a, 0x211f3ea0, 0x243a6ba3 })]
    public void A_seed_draws_the_written_down_sequence(int seed, uint[] expected)
    {
        var random = new GameRandom(seed);
        Assert.Equal(expected, expected.Select(_ => random.NextUInt()));
    }

    [Fact]
    public void A_range_is_drawn_by_multiply_and_shift_and_a_restored_state_draws_the_same()
    {
        var random = new GameRandom(42);
        var state = random.State;
        Assert.Equal([4, 9, 0, 5, 6, 5, 6, 5, 8, 6], Enumerable.Range(0, 10).Select(_ => random.Range(0, 10)));
        random.Restore(state);
        Assert.Equal(4, random.Range(0, 10));
        Assert.Equal((3, 3, int.MinValue), (random.Range(3, 3), random.Range(3, 1), new GameRandom(5).Range(int.MinValue, int.MinValue + 1)));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 13)]
    [InlineData(0, 1_500_000_001)]
    public void Every_value_of_a_range_is_as_likely(int min, int maxExclusive)
    {
        // Of a range that is not a power of two, a plain modulo favours the low values; 1.5e9 would give the
        // first third twice the weight.
        const int Draws = 120_000;
        const int Bins = 3;
        var random = new GameRandom(9);
        var counts = new int[Bins];
        var span = (long)maxExclusive - min;
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            counts[(int)((value - (long)min) * Bins / span)]++;
        }

        Assert.All(counts, c => Assert.InRange(c, Draws / Bins * 0.97, Draws / Bins * 1.03));
    }
}
