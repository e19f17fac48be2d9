using Tapwise.Desktop.Icons;
using Tapwise.Desktop.Windowing;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The window's icon painted from the atlas's texels: every size a green rounded tile with the white bulb in its middle.</summary>
public class WindowIconTests
{
    // The atlas as the game lays it out: four cells of 256 a row, a row for every four icons.
    private const int Width = 1024;
    private const int Height = 1024;
    private const int Levels = 11;

    // The bulb stand-in: a disc in the middle of the hint's cell, in texels of the first level.
    private const float DiscRadius = 60f;

    private static readonly byte[] Green = [Theme.Positive.R8, Theme.Positive.G8, Theme.Positive.B8, 255];
    private static readonly byte[] White = [255, 255, 255, 255];

    [Fact]
    public void Every_size_is_a_green_tile_with_transparent_corners_and_the_bulb_white_in_its_middle()
    {
        using var icon = WindowIcon.Paint(Atlas(), Width, Height, Levels);

        foreach (var size in WindowIcon.Sizes)
        {
            var pixels = icon.Pixels(size);
            Assert.Equal(size * size * 4, pixels.Length);
            foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            {
                Assert.True(At(pixels, size, x, y)[3] == 0, $"corner ({x}, {y}) of {size}");
            }

            Assert.Equal(Green, At(pixels, size, size * 24 / 256, size / 2));
            Assert.Equal(Green, At(pixels, size, size / 2, size * 232 / 256));
            Assert.Equal(White, At(pixels, size, size / 2, size * 124 / 256));
        }
    }

    [Fact]
    public void The_tile_keeps_its_margin_and_the_bulb_the_icon_s_own_share_of_it()
    {
        using var icon = WindowIcon.Paint(Atlas(), Width, Height, Levels);

        var pixels = icon.Pixels(256);
        Assert.Equal(0, At(pixels, 256, 6, 128)[3]);
        Assert.Equal(Green, At(pixels, 256, 9, 128));

        // The cell's drawn part (224 texels) spans 160 x 224/208 of the 256: the disc's edge lands about 46 from the middle.
        Assert.Equal(White, At(pixels, 256, 128 + 44, 124));
        Assert.Equal(Green, At(pixels, 256, 128 + 48, 124));
    }

    [Theory]
    [InlineData(256, 0)] // one row: no room for the hint's cell
    [InlineData(Height, 1)] // the last mipmap cut short
    public void Texels_that_are_not_a_whole_atlas_holding_the_hint_are_refused(int height, int cut)
    {
        var texels = new byte[LevelsSize(Width, height) - cut];

        Assert.Throws<ArgumentException>(() => WindowIcon.Paint(texels, Width, height, Levels));
    }

    /// <summary>An atlas with only the hint's cell painted: a white disc in its middle, transparent white elsewhere.</summary>
    private static byte[] Atlas()
    {
        var texels = new byte[LevelsSize(Width, Height)];
        Assert.True(IconAtlas.TryFindCell(Sprites.Hint, out var cell));
        float cx = cell.X + cell.Width / 2f, cy = cell.Y + cell.Height / 2f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var inside = MathF.Pow(x + 0.5f - cx, 2) + MathF.Pow(y + 0.5f - cy, 2) <= DiscRadius * DiscRadius;
                texels[y * Width + x] = inside ? (byte)255 : (byte)0;
            }
        }

        IconAtlas.MakeMipmaps(texels, Width, Height, Levels);
        return texels;
    }

    private static int LevelsSize(int width, int height)
    {
        var size = 0;
        for (var level = 0; level < Levels; level++)
        {
            size += Math.Max(1, width >> level) * Math.Max(1, height >> level);
        }

        return size;
    }

    private static byte[] At(ReadOnlySpan<byte> pixels, int size, int x, int y) => pixels.Slice((y * size + x) * 4, 4).ToArray();
}
