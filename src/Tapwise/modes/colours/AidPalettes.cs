using Tapwise.Flow;
using Tapwise.Platform.Nodes;

namespace Tapwise.Modes.Colours;

/// <summary>
/// The colour modes' palettes under a colour vision aid: 36 colours for each missing cone, the target-colour
/// board's and the different-colour mode's alike. Each was searched from the standard palette so that, as that
/// eye sees them, no two are closer than about 6.5 in CIEDE2000 (the rule is 5), no more pairs fall under 10
/// than the standard palette has for a normal eye, and each faded odd tile stands out at least as far as a
/// normal eye sees the standard ones do. Without an aid the standard palettes of <see cref="ColourPalettes"/> are used untouched.
/// </summary>
public static class AidPalettes
{
    private static readonly (byte R, byte G, byte B)[] DeuteranopiaBytes =
    [
        (49, 87, 160), (188, 190, 7), (10, 49, 151), (150, 167, 232), (64, 140, 226), (104, 86, 29),
        (176, 74, 74), (96, 159, 242), (100, 148, 182), (19, 53, 227), (136, 10, 55), (213, 218, 218),
        (197, 12, 20), (36, 10, 196), (49, 62, 95), (33, 65, 50), (55, 69, 75), (51, 121, 171),
        (110, 78, 139), (145, 98, 124), (179, 201, 239), (195, 196, 96), (243, 226, 73), (111, 88, 73),
        (225, 124, 124), (231, 123, 162), (141, 19, 87), (105, 130, 154), (160, 190, 195), (225, 238, 157),
        (188, 93, 120), (218, 82, 152), (87, 106, 119), (100, 111, 105), (86, 185, 188), (92, 182, 86),
    ];

    private static readonly (byte R, byte G, byte B)[] ProtanopiaBytes =
    [
        (88, 154, 186), (198, 198, 42), (71, 60, 248), (95, 91, 117), (67, 121, 254), (113, 104, 83),
        (82, 115, 103), (61, 161, 140), (148, 189, 209), (95, 124, 151), (175, 147, 217), (152, 94, 106),
        (83, 31, 7), (67, 40, 112), (55, 75, 43), (73, 142, 40), (66, 129, 75), (53, 34, 29),
        (198, 182, 179), (157, 20, 88), (121, 39, 61), (37, 86, 74), (149, 151, 102), (140, 89, 44),
        (174, 63, 97), (227, 104, 133), (145, 159, 166), (126, 118, 205), (21, 199, 253), (213, 226, 129),
        (213, 48, 159), (164, 3, 143), (114, 103, 143), (49, 148, 250), (94, 175, 141), (98, 184, 92),
    ];

    private static readonly (byte R, byte G, byte B)[] TritanopiaBytes =
    [
        (64, 101, 168), (198, 198, 42), (106, 100, 149), (161, 147, 232), (118, 139, 165), (98, 95, 93),
        (93, 68, 150), (89, 129, 97), (54, 131, 175), (64, 64, 168), (145, 64, 168), (168, 64, 122),
        (82, 45, 45), (66, 53, 89), (96, 58, 133), (132, 133, 116), (115, 110, 86), (81, 60, 48),
        (112, 88, 89), (147, 98, 115), (104, 149, 165), (108, 120, 109), (60, 136, 72), (148, 118, 99),
        (229, 120, 120), (219, 131, 170), (190, 124, 225), (130, 124, 225), (153, 206, 232), (212, 225, 124),
        (187, 91, 120), (188, 91, 186), (124, 92, 185), (140, 162, 252), (88, 183, 184), (124, 184, 96),
    ];

    /// <summary>A fresh different-colour palette for <paramref name="aid"/>, in table order.</summary>
    public static Colour[] DifferentColour(ColourAid aid) => aid == ColourAid.Standard ? ColourPalettes.DifferentColour() : Build(BytesOf(aid));

    /// <summary>A fresh target-colour palette for <paramref name="aid"/>, in table order.</summary>
    public static Colour[] TargetColour(ColourAid aid) => aid == ColourAid.Standard ? ColourPalettes.TargetColour() : Build(BytesOf(aid));

    private static IReadOnlyList<(byte R, byte G, byte B)> BytesOf(ColourAid aid) => aid switch
    {
        ColourAid.Deuteranopia => DeuteranopiaBytes,
        ColourAid.Protanopia => ProtanopiaBytes,
        ColourAid.Tritanopia => TritanopiaBytes,
        _ => throw new ArgumentOutOfRangeException(nameof(aid), aid, "The standard palettes are ColourPalettes'."),
    };

    private static Colour[] Build(IReadOnlyList<(byte R, byte G, byte B)> bytes)
    {
        var palette = new Colour[ColourPalettes.Size];
        for (var i = 0; i < palette.Length; i++)
        {
            palette[i] = Colour.FromBytes(bytes[i].R, bytes[i].G, bytes[i].B);
        }

        return palette;
    }
}
