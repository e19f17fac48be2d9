using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>The colours the mode screens share: a dark night-blue ground, light text and one warm accent.</summary>
public static class Theme
{
    public static readonly Colour Ground = Colour.FromBytes(16, 20, 31);
    public static readonly Colour Surface = Colour.FromBytes(33, 41, 60);
    public static readonly Colour SurfaceRaised = Colour.FromBytes(45, 56, 81);
    public static readonly Colour Text = Colour.FromBytes(241, 244, 250);
    public static readonly Colour TextMuted = Colour.FromBytes(140, 151, 176);
    public static readonly Colour Accent = Colour.FromBytes(255, 183, 77);
    public static readonly Colour Positive = Colour.FromBytes(38, 166, 154);
    public static readonly Colour Star = Colour.FromBytes(255, 213, 79);
    public static readonly Colour Veil = Colour.FromBytes(6, 8, 14, 200);
}
