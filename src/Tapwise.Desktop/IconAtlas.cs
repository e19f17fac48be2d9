using System.Numerics;
using Raylib_cs;
using Tapwise.Platform;

namespace Tapwise.Desktop;

/// <summary>
/// Every vector icon drawn once, in white, into one texture at start-up, so an icon costs one tinted quad
/// instead of dozens of shapes. Shapes keep Raylib's own plain texture: sampling this filtered one for every
/// shape's pixels costs a software renderer more than the draw batches an icon among shapes breaks.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    // An icon fills the middle of its cell; the margin keeps neighbours out of its filtered edges.
    private const int Cell = 256;
    private const int IconSize = 208;
    private const int Columns = 4;
    private const float CellPerIcon = (float)Cell / IconSize;

    private readonly Dictionary<string, Rectangle> cells;
    private Texture2D texture;

    private IconAtlas(Texture2D texture, Dictionary<string, Rectangle> cells)
    {
        this.texture = texture;
        this.cells = cells;
    }

    /// <summary>Paints the atlas; needs the window.</summary>
    public static IconAtlas Load()
    {
        var names = Sprites.All;
        var rows = (names.Length + Columns - 1) / Columns;
        var target = ColourOnlyTarget(Columns * Cell, rows * Cell);
        var cells = new Dictionary<string, Rectangle>(names.Length, StringComparer.Ordinal);
        Raylib.BeginTextureMode(target);

        // Transparent white, so filtered edges fade to the icon's own colour rather than to black.
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        for (var i = 0; i < names.Length; i++)
        {
            var cell = CellAt(i);
            var margin = (Cell - IconSize) / 2f;
            if (!SpriteIcons.TryDraw(names[i], new Rect(cell.X + margin, cell.Y + margin, IconSize, IconSize), Color.White))
            {
                throw new InvalidOperationException($"The game names a sprite the desktop does not draw: {names[i]}.");
            }

            cells[names[i]] = cell;
        }

        Raylib.EndTextureMode();

        // Read back once (a render texture is stored upside down): an ordinary texture is upright and can carry
        // mipmaps for icons drawn small.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);

        // The icons are white: grey and alpha hold them in half the memory. Mipmaps are made on the CPU:
        // generating them on the texture takes Mesa's software renderer a tenth of a second.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new IconAtlas(texture, cells);
    }

    /// <summary>Draws the named icon centred in a square of the rectangle; false if the name is not an icon.</summary>
    public bool TryDraw(string sprite, Rect rect, Color colour)
    {
        if (!cells.TryGetValue(sprite, out var source))
        {
            return false;
        }

        var side = MathF.Min(rect.W, rect.H) * CellPerIcon;
        var dest = new Rectangle(rect.CentreX - side / 2f, rect.CentreY - side / 2f, side, side);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, colour);
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        texture = default;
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
}
