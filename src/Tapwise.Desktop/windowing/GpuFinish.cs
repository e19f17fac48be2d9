using System.Runtime.InteropServices;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// Waits until the GPU has carried out every drawing command given so far (OpenGL's glFinish), so the work
/// of a frame can be split and the window's events polled in between; without OpenGL at hand it does nothing.
/// </summary>
internal static unsafe class GpuFinish
{
    private static readonly delegate* unmanaged<void> Finish = Load();

    public static void Wait()
    {
        if (Finish != null)
        {
            Finish();
        }
    }

    private static delegate* unmanaged<void> Load()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFinish", out var finish)
            ? (delegate* unmanaged<void>)finish
            : null;
    }
}
