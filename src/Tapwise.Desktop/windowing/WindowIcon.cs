using Raylib_cs;
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Image = Raylib_cs.Image;
using Tapwise.Desktop.Drawing;
using Tapwise.Desktop.Icons;

namespace Tapwise.Desktop.Windowing;

/// <summary>The window's icon: the game's hint bulb on a tile of its own green, painted at start-up in the sizes desktops ask for.</summary>
internal static unsafe class WindowIcon
{
    private const int Side = 256;

    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static void Set(IconAtlas icons, ShapeShader shapes)
    {
        var target = Raylib.LoadRenderTexture(Side, Side);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Window.BeginBlend();
        var tile = new Rectangle(8f, 8f, Side - 16f, Side - 16f);
        var green = new Color(Theme.Positive.R8, Theme.Positive.G8, Theme.Positive.B8, (byte)255);
        shapes.Begin();
        ShapeShader.Draw(tile, Side * 0.19f, 1f, green);
        icons.TryDraw(Sprites.Hint, new Rect(48f, 44f, Side - 96f, Side - 96f), Color.White);
        ShapeShader.End();

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var picture = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);

        // A render texture is stored upside down.
        Raylib.ImageFlipVertical(ref picture);
        var images = new Image[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            images[i] = Raylib.ImageCopy(picture);
            Raylib.ImageResize(ref images[i], Sizes[i], Sizes[i]);
        }

        fixed (Image* all = images)
        {
            Raylib.SetWindowIcons(all, images.Length);
        }

        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }

        Raylib.UnloadImage(picture);
    }
}
