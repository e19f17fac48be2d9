/*
 * Checks Letterbox.Fit, and the mapping between window and virtual points, against one table of
 * window sizes with worked results. Both table-driven tests read Windows, so a new row is tried
 * for the fit and for the pointer alike. The remaining tests cover points in the bars and windows
 * without area.
 */
using System.Numerics;
using Tapwise.Desktop.Windowing;
using Tapwise.Platform;

namespace Tapwise.Tests;

/// <summary>The virtual screen in windows of every shape: scaled to fit, centred on whole pixels, and the pointer mapped onto it.</summary>
public class LetterboxTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The smaller of the two side ratios is the scale, and bars are rounded down. For 1280 x 720
    /// that is 720/1280 = 0.5625, a picture 405 wide, and (1280 - 405) / 2 = 437.5, so 437.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // width, height: scale, bar at the left, bar at the top
        { 720, 1280, 1f, 0f, 0f },
        { 1440, 2560, 2f, 0f, 0f },
        { 360, 640, 0.5f, 0f, 0f },
        { 1280, 720, 0.5625f, 437f, 0f },
        { 1000, 1280, 1f, 140f, 0f },
        { 720, 2000, 1f, 0f, 360f },
        { 1920, 1080, 0.84375f, 656f, 0f },
        { 721, 1281, 1281f / 1280f, 0f, 0f },
        { 100, 100, 100f / 1280f, 21f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_screen_fills_the_window_s_short_side_with_bars_within_a_pixel_of_each_other(int width, int height, float scale, float barX, float barY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, Tolerance);
        Assert.Equal((barX, barY), (box.OffsetX, box.OffsetY));
        // This is the right bar less the left one. Rounding the left bar down leaves under 2
        // pixels over: at 100 x 100 it is 100 - 56.25 - 42 = 1.75.
        Assert.InRange(width - box.Width - 2f * box.OffsetX, -Tolerance, 2f);
        Assert.InRange(height - box.Height - 2f * box.OffsetY, -Tolerance, 2f);
        Assert.Equal(PlatformInfo.VirtualWidth / PlatformInfo.VirtualHeight, box.Width / box.Height, Tolerance);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_pointer_on_the_picture_lands_on_the_virtual_point_drawn_under_it(int width, int height, float scale, float barX, float barY)
    {
        var box = Letterbox.Fit(width, height);
        Vector2[] points = [new(0f, 0f), new(PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight), new(360f, 640f), new(17f, 1203f)];

        foreach (var point in points)
        {
            // The expected point is worked out from the table and not from the box, so an error in
            // the box cannot hide itself.
            var window = new Vector2(barX + point.X * scale, barY + point.Y * scale);
            Assert.Equal(window, box.ToWindow(point), new VectorNear(0.01f));
            Assert.Equal(point, box.ToVirtual(window), new VectorNear(0.01f));
        }
    }

    [Fact]
    public void A_pointer_in_a_bar_lies_off_the_virtual_screen_so_it_taps_nothing()
    {
        var box = Letterbox.Fit(1280, 720);

        // The picture spans x from 437 to 842 here, so 10 lies in the left bar and 1270 in the
        // right one.
        Assert.True(box.ToVirtual(new Vector2(10f, 360f)).X < 0f);
        Assert.True(box.ToVirtual(new Vector2(1270f, 360f)).X > PlatformInfo.VirtualWidth);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 800)]
    [InlineData(800, 0)]
    public void A_window_with_no_area_maps_one_to_one_instead_of_dividing_by_zero(int width, int height)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(new Letterbox(1f, 0f, 0f), box);
        Assert.Equal(new Vector2(100f, 200f), box.ToVirtual(new Vector2(100f, 200f)));
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors a little apart count as equal, so a constant is the hash that gives equal
        /// vectors equal codes.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
