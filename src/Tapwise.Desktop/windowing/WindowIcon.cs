using System.Runtime.InteropServices;
using Raylib_cs;
using Tapwise.Desktop.Icons;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Image = Raylib_cs.Image;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// The window's icon: the game's hint bulb on a rounded tile of its own green, in the sizes desktops ask for.
/// It is painted on the processor from the icon atlas's texels, each size at its own scale, so it needs no window
/// and can be painted on a worker; the window only takes the finished images.
/// </summary>
internal sealed unsafe class WindowIcon : IDisposable
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    // The icon's shapes are laid out on a square of this side and scaled to each size.
    private const float Side = 256f;
    private const float TileInset = 8f;
    private const float CornerRadius = Side * 0.19f;
    private static readonly Rect BulbArea = new(48f, 44f, Side - 96f, Side - 96f);

    private readonly Image[] images;
    private byte* data;

    private WindowIcon(Image[] images, byte* data)
    {
        this.images = images;
        this.data = data;
    }

    /// <summary>Paints the icon from the atlas's <paramref name="pixels"/>, painted or read from the cache; any thread.</summary>
    public static WindowIcon Paint(IconPixels pixels) =>
        Paint(new ReadOnlySpan<byte>(pixels.Data, pixels.Size), pixels.Width, pixels.Height, pixels.Levels);

    /// <summary>
    /// Paints the icon from an atlas's <paramref name="texels"/>, one byte of alpha each, its first level followed by its
    /// mipmaps; throws if they are not a whole atlas of that size or it has no room for the hint's cell.
    /// </summary>
    public static WindowIcon Paint(ReadOnlySpan<byte> texels, int width, int height, int levels)
    {
        var mips = MipChain.Of(width, height, levels);
        if (texels.Length < mips.Size)
        {
            throw new ArgumentException($"An atlas of {width} x {height} in {levels} levels takes {mips.Size} bytes, not {texels.Length}.", nameof(texels));
        }

        if (!IconAtlas.TryFindCell(Sprites.Hint, out var cell) || cell.X + cell.Width > width || cell.Y + cell.Height > height)
        {
            throw new ArgumentException($"An atlas of {width} x {height} has no cell for the hint's icon.", nameof(texels));
        }

        var total = 0;
        foreach (var size in Sizes)
        {
            total += size * size * 4;
        }

        var data = (byte*)NativeMemory.Alloc((nuint)total);
        var images = new Image[Sizes.Length];
        var into = data;
        for (var i = 0; i < Sizes.Length; i++)
        {
            var size = Sizes[i];
            PaintAt(size, texels, mips, cell, new Span<byte>(into, size * size * 4));
            images[i] = new Image { Data = into, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            into += size * size * 4;
        }

        return new WindowIcon(images, data);
    }

    /// <summary>The painted icon of <paramref name="size"/>, in rows of red, green, blue and alpha.</summary>
    public ReadOnlySpan<byte> Pixels(int size)
    {
        var image = images[Array.IndexOf(Sizes, size)];
        return new ReadOnlySpan<byte>(image.Data, size * size * 4);
    }

    /// <summary>Hands every size to the window, which keeps its own copy, and frees them; needs the window.</summary>
    public void Set()
    {
        fixed (Image* all = images)
        {
            Raylib.SetWindowIcons(all, images.Length);
        }

        Dispose();
    }

    public void Dispose()
    {
        NativeMemory.Free(data);
        data = null;
    }

    /// <summary>
    /// One size: the tile's coverage of each pixel's centre, its edge smoothed over one pixel, and the bulb sampled
    /// bilinearly from the mipmap nearest the scale, as the atlas is drawn in the game.
    /// </summary>
    private static void PaintAt(int size, ReadOnlySpan<byte> texels, MipChain mips, Rectangle cell, Span<byte> into)
    {
        var scale = size / Side;
        var centre = Side / 2f * scale;
        var half = (Side / 2f - TileInset) * scale;
        var radius = CornerRadius * scale;
        var square = IconAtlas.DrawnSquare(BulbArea);
        float left = square.X * scale, top = square.Y * scale, side = square.Width * scale;
        var level = Nearest(mips, cell.Width / side);
        var texelsPerPixel = cell.Width / side / (1 << level);
        var green = Theme.Positive;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var cover = Math.Clamp(0.5f - RoundedDistance(px - centre, py - centre, half, radius), 0f, 1f);
                var bulb = 0f;
                if (px >= left && px < left + side && py >= top && py < top + side)
                {
                    bulb = Alpha(texels, mips, level, cell.X / (1 << level) + (px - left) * texelsPerPixel, cell.Y / (1 << level) + (py - top) * texelsPerPixel);
                }

                var at = (y * size + x) * 4;
                into[at] = Lerp(green.R8, bulb);
                into[at + 1] = Lerp(green.G8, bulb);
                into[at + 2] = Lerp(green.B8, bulb);
                into[at + 3] = (byte)MathF.Round(cover * 255f);
            }
        }
    }

    /// <summary>How far a point lies outside a square of half side <paramref name="half"/> with rounded corners, negative inside.</summary>
    private static float RoundedDistance(float dx, float dy, float half, float radius)
    {
        var qx = MathF.Abs(dx) - half + radius;
        var qy = MathF.Abs(dy) - half + radius;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>The level a graphics driver samples for <paramref name="texelsPerPixel"/> of the first level: the nearest, by powers of two.</summary>
    private static int Nearest(MipChain mips, float texelsPerPixel) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Log2(texelsPerPixel) - 0.5f), 0, mips.Levels - 1);

    /// <summary>The alpha at (<paramref name="u"/>, <paramref name="v"/>) in texels of <paramref name="level"/>, between its four nearest texels.</summary>
    private static float Alpha(ReadOnlySpan<byte> texels, MipChain mips, int level, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float wx = fx - x0, wy = fy - y0;
        var top = Texel(texels, mips, level, x0, y0) * (1f - wx) + Texel(texels, mips, level, x0 + 1, y0) * wx;
        var bottom = Texel(texels, mips, level, x0, y0 + 1) * (1f - wx) + Texel(texels, mips, level, x0 + 1, y0 + 1) * wx;
        return (top * (1f - wy) + bottom * wy) / 255f;
    }

    private static float Texel(ReadOnlySpan<byte> texels, MipChain mips, int level, int x, int y)
    {
        int w = mips.Width(level), h = mips.Height(level);
        return texels[mips.Offset(level) + Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];
    }

    /// <summary>The green toward white by the bulb's alpha: the bulb is white over the tile.</summary>
    private static byte Lerp(byte green, float bulb) => (byte)MathF.Round(green + (255 - green) * bulb);
}
