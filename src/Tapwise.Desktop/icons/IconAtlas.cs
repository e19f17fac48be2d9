using System.Numerics;
using Raylib_cs;
using Tapwise.Desktop.Gl;
using Tapwise.Platform.Nodes;

using Tapwise.Platform.Logging;

namespace Tapwise.Desktop.Icons;

/// <summary>
/// Every vector icon drawn once, in white, into one texture at start-up, so an icon costs one tinted quad
/// instead of dozens of shapes. They are painted at twice the largest size they are drawn at, so even the
/// largest is smoothed by sampling a finer copy of itself.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    // An icon fills the middle of its cell; the margin keeps neighbours out of its filtered edges. Only the
    // icon and a thin border of the margin are drawn, so a software renderer fills few empty texels.
    private const int Cell = 256;
    private const int IconSize = 208;
    private const int Border = 8;
    private const int Columns = 4;
    private const float DrawnPerIcon = (float)(IconSize + 2 * Border) / IconSize;

    private readonly Dictionary<string, Rectangle> cells;
    private Texture2D texture;

    private IconAtlas(Texture2D texture, Dictionary<string, Rectangle> cells)
    {
        this.texture = texture;
        this.cells = cells;
    }

    /// <summary>
    /// Reads the atlas an earlier run of this build kept in <paramref name="cacheFile"/>; needs no window, so it
    /// can run while the window opens.
    /// </summary>
    public static IconPixels ReadCache(string cacheFile, Log log)
    {
        var names = Sprites.All;
        var rows = (names.Length + Columns - 1) / Columns;
        return IconPixels.Read(cacheFile, $"{Cell}/{IconSize}/{Border}/{Columns} {string.Join(',', names)}", Columns * Cell, rows * Cell, log);
    }

    /// <summary>
    /// Uploads the atlas's <paramref name="pixels"/>, painting them first (and keeping them for the next start)
    /// if the cache had none; needs the window. The pixels stay the caller's, to paint from or to free.
    /// </summary>
    public static unsafe IconAtlas Load(IconPixels pixels)
    {
        var names = Sprites.All;
        var cells = new Dictionary<string, Rectangle>(names.Length, StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
        {
            cells[names[i]] = DrawnPart(CellAt(i));
        }

        int width = pixels.Width, height = pixels.Height, levels = pixels.Levels;
        if (!pixels.FromCache)
        {
            Paint(names, height / Cell, pixels.Data, width);
            MakeMipmaps(new Span<byte>(pixels.Data, pixels.Size), width, height, levels);
            pixels.Keep();
        }

        var texture = OpenGl.CoverageTexture(pixels.Data, width, height, levels);

        // Bilinear within the nearest mipmap: blending two mipmaps as well costs more and shows no difference here.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new IconAtlas(texture, cells);
    }

    /// <summary>Where the drawn part of <paramref name="sprite"/>'s cell lies in the atlas's first level; false if it names no icon.</summary>
    public static bool TryFindCell(string sprite, out Rectangle drawn)
    {
        var index = Array.IndexOf(Sprites.All, sprite);
        drawn = index < 0 ? default : DrawnPart(CellAt(index));
        return index >= 0;
    }

    /// <summary>The square an icon drawn in <paramref name="rect"/> covers with the drawn part of its cell.</summary>
    public static Rectangle DrawnSquare(Rect rect)
    {
        var side = MathF.Min(rect.W, rect.H) * DrawnPerIcon;
        return new Rectangle(rect.CentreX - side / 2f, rect.CentreY - side / 2f, side, side);
    }

    /// <summary>Paints every icon in white into the first level of <paramref name="data"/>, one byte of alpha a texel.</summary>
    private static unsafe void Paint(string[] names, int rows, byte* data, int width)
    {
        // One row of cells at a time through a target a row high: the driver's copy of a whole atlas in
        // full colour, and its read-back, would be four times as large.
        var target = ColourOnlyTarget(width, Cell);
        try
        {
            for (var row = 0; row < rows; row++)
            {
                Raylib.BeginTextureMode(target);

                // Transparent white, so filtered edges fade to the icon's own colour rather than to black.
                Raylib.ClearBackground(new Color(255, 255, 255, 0));
                for (var i = row * Columns; i < Math.Min(names.Length, (row + 1) * Columns); i++)
                {
                    var cell = CellAt(i);
                    var margin = (Cell - IconSize) / 2f;
                    if (!SpriteIcons.TryDraw(names[i], new Rect(cell.X + margin, margin, IconSize, IconSize), Color.White))
                    {
                        throw new InvalidOperationException($"The game names a sprite the desktop does not draw: {names[i]}.");
                    }
                }

                Raylib.EndTextureMode();

                // Read back: an ordinary texture can carry mipmaps for icons drawn small.
                var band = Raylib.LoadImageFromTexture(target.Texture);
                CopyAlpha(band, data + row * Cell * width);
                Raylib.UnloadImage(band);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Whether <paramref name="sprite"/> names one of the icons.</summary>
    public bool Holds(string sprite) => sprite.Length > 0 && cells.ContainsKey(sprite);

    /// <summary>Draws the named icon centred in a square of the rectangle; false if the name is not an icon.</summary>
    public bool TryDraw(string sprite, Rect rect, Color colour)
    {
        if (!cells.TryGetValue(sprite, out var source))
        {
            return false;
        }

        Raylib.DrawTexturePro(texture, source, DrawnSquare(rect), Vector2.Zero, 0f, colour);
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        texture = default;
    }

    /// <summary>
    /// A band of painted icons, read back upside down as a render texture is stored, upright as alpha alone (the
    /// icons are white: a quarter of the memory), made here in one pass: Raylib's own conversions go through a
    /// copy of four floats a texel, sixteen times the size of the result.
    /// </summary>
    private static unsafe void CopyAlpha(Raylib_cs.Image rgba, byte* into)
    {
        int width = rgba.Width, height = rgba.Height;
        var source = (byte*)rgba.Data;
        for (var y = 0; y < height; y++)
        {
            var from = source + (height - 1 - y) * width * 4;
            var to = into + y * width;
            for (var x = 0; x < width; x++)
            {
                to[x] = from[x * 4 + 3];
            }
        }
    }

    /// <summary>
    /// The mipmaps of the atlas at the start of <paramref name="data"/>, made after it in the same block, each
    /// level the average of 2 x 2 texels of the one above.
    /// </summary>
    public static void MakeMipmaps(Span<byte> data, int width, int height, int levels)
    {
        var chain = MipChain.Of(width, height, levels);
        for (var level = 1; level < levels; level++)
        {
            int above = chain.Offset(level - 1), w = chain.Width(level - 1), h = chain.Height(level - 1);
            int next = chain.Offset(level), nw = chain.Width(level), nh = chain.Height(level);
            for (var y = 0; y < nh; y++)
            {
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                    var sum = data[above + y0 * w + x0] + data[above + y0 * w + x1] + data[above + y1 * w + x0] + data[above + y1 * w + x1];
                    data[next + y * nw + x] = (byte)((sum + 2) / 4);
                }
            }
        }
    }

    /// <summary>A render texture without the depth buffer Raylib's own gives one: flat icons never use it.</summary>
    private static unsafe RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            throw new InvalidOperationException("The graphics driver refused a render texture for the icons.");
        }

        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private static Rectangle CellAt(int index) => new(index % Columns * Cell, index / Columns * Cell, Cell, Cell);

    private static Rectangle DrawnPart(Rectangle cell)
    {
        var inset = (Cell - IconSize) / 2f - Border;
        return new Rectangle(cell.X + inset, cell.Y + inset, Cell - 2f * inset, Cell - 2f * inset);
    }
}
