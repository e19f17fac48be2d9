using System.Numerics;
using Tapwise.Platform;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// Where the 720 x 1280 virtual screen sits in a window of any size: scaled to fit, centred on whole pixels,
/// bars around it. The same numbers place the drawing and map the pointer back.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / PlatformInfo.VirtualWidth, windowHeight / PlatformInfo.VirtualHeight);
        if (scale <= 0f)
        {
            return new Letterbox(1f, 0f, 0f);
        }

        return new Letterbox(
            scale,
            MathF.Floor((windowWidth - PlatformInfo.VirtualWidth * scale) / 2f),
            MathF.Floor((windowHeight - PlatformInfo.VirtualHeight * scale) / 2f));
    }

    public float Width => PlatformInfo.VirtualWidth * Scale;

    public float Height => PlatformInfo.VirtualHeight * Scale;

    /// <summary>A window position in virtual units.</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A virtual position in window pixels.</summary>
    public Vector2 ToWindow(Vector2 point) => new(point.X * Scale + OffsetX, point.Y * Scale + OffsetY);
}
