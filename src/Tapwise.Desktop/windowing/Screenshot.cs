using Raylib_cs;

namespace Tapwise.Desktop.Windowing;

/// <summary>Saves the virtual screen as a PNG at its own resolution, whatever the window's size.</summary>
internal static class Screenshot
{
    /// <summary>Writes <paramref name="screen"/> to <paramref name="path"/>; false if the file could not be written.</summary>
    public static bool Save(Texture2D screen, string path)
    {
        var image = Raylib.LoadImageFromTexture(screen);
        try
        {
            // Render textures are stored upside down.
            Raylib.ImageFlipVertical(ref image);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
