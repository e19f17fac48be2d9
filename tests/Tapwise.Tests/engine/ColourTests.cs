using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The 8-bit colour conversions: exact round trips, halves to even, clamping.</summary>
public class ColourTests
{
    [Fact]
    public void Every_byte_reads_back_the_same_through_the_float_form()
    {
        for (var i = 0; i <= 255; i++)
        {
            var b = (byte)i;
            var c = Colour.FromBytes(b, b, b, b);
            Assert.Equal((b, b, b, b), (c.R8, c.G8, c.B8, c.A8));
        }
    }

    // Each channel times 255 is exactly k + 0.5 in float arithmetic: even k stays, odd k goes up.
    [Theory]
    [InlineData(0.00196078443f, 0)]
    [InlineData(0.00588235306f, 2)]
    [InlineData(0.00980392192f, 2)]
    [InlineData(0.0137254903f, 4)]
    [InlineData(0.496078432f, 126)]
    [InlineData(0.5f, 128)]
    [InlineData(0.990196049f, 252)]
    [InlineData(0.994117618f, 254)]
    public void Halves_round_to_the_even_byte(float channel, int expected)
    {
        Assert.Equal(0.5f, channel * 255f % 1f);
        Assert.Equal(expected, Colour.ToByte(channel));
    }

    [Theory]
    [InlineData(-0.25f, 0)]
    [InlineData(1.5f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    public void Channels_outside_the_range_are_clamped(float channel, int expected)
    {
        Assert.Equal(expected, Colour.ToByte(channel));
    }
}
