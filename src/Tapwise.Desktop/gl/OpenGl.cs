using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapwise.Desktop.Gl;

/// <summary>
/// The two OpenGL calls Raylib does not offer, from the system's OpenGL library: waiting until the GPU has
/// carried out every drawing command given so far (glFinish), so the work of a frame can be split and the
/// window's events polled in between; and textures of one byte a texel that draw as white with that byte for
/// alpha, half the memory of grey and alpha for what is white anyway (glyphs, icons). Without OpenGL at hand
/// the wait does nothing.
/// </summary>
internal static unsafe class OpenGl
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<void> FinishCall = (delegate* unmanaged<void>)Entry("glFinish");
    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv = (delegate* unmanaged<int, int, int*, void>)Entry("glTexParameteriv");

    /// <summary>Waits until every drawing command given so far is carried out.</summary>
    public static void Finish()
    {
        if (FinishCall != null)
        {
            FinishCall();
        }
    }

    /// <summary>
    /// A texture of <paramref name="levels"/> levels of one byte a texel, each level after the one before in
    /// <paramref name="data"/> (null: no texels given yet), sampled as white with that byte for alpha; needs the window.
    /// </summary>
    public static Texture2D CoverageTexture(void* data, int width, int height, int levels)
    {
        if (TexParameteriv == null)
        {
            throw new InvalidOperationException("The system's OpenGL library offers no glTexParameteriv.");
        }

        var id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayscale, levels);
        Rlgl.EnableTexture(id);
        var swizzle = stackalloc int[] { One, One, One, Red };
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// The address of an OpenGL function. On Linux it is asked of the GLX library the window already loaded
    /// (libGL.so.1 beside it would take half a megabyte more); elsewhere, and where there is no such library,
    /// it is the system library's own export.
    /// </summary>
    private static nint Entry(string name)
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGLX.so.0", out var glx)
            && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var lookup))
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes)
            {
                var address = ((delegate* unmanaged<byte*, nint>)lookup)(text);
                if (address != 0)
                {
                    return address;
                }
            }
        }

        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export) ? export : 0;
    }
}
