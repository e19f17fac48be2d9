using Tapwise.Platform.Nodes;

namespace Tapwise.Modes.Colours;

/// <summary>
/// The two 36-colour palettes of the colour modes, defined in bytes and handed out as fresh arrays, and the
/// faded variant that marks the odd button of the different-colour mode.
/// </summary>
public static class ColourPalettes
{
    public const int Size = 36;

    /// <summary>The alpha byte of the faded variant.</summary>
    public const byte FadedAlpha = 190;

    // The different-colour palette, opaque, in index order.
    private static readonly (byte R, byte G, byte B)[] DifferentColourBytes =
    [
        (64, 101, 168), (198, 198, 42), (107, 99, 148), (124, 142, 225), (243, 166, 131), (96, 96, 96),
        (168, 64, 64), (64, 168, 140), (64, 129, 168), (64, 64, 168), (145, 64, 168), (168, 64, 122),
        (82, 48, 48), (65, 48, 82), (48, 56, 82), (48, 82, 74), (82, 77, 48), (82, 60, 48),
        (148, 99, 99), (148, 99, 116), (99, 121, 148), (99, 148, 147), (146, 148, 99), (148, 118, 99),
        (225, 124, 124), (225, 124, 165), (190, 124, 225), (130, 124, 225), (124, 194, 225), (212, 225, 124),
        (185, 92, 120), (185, 92, 185), (124, 92, 185), (92, 144, 185), (92, 184, 185), (99, 185, 92),
    ];

    /// <summary>
    /// The target-colour palette has a blue instead of the salmon at this index, only two steps of green
    /// from its entry 33: a near twin the player must tell apart.
    /// </summary>
    private const int TwinIndex = 4;

    private static readonly (byte R, byte G, byte B) TwinBytes = (92, 142, 185);

    /// <summary>A fresh different-colour palette in table order.</summary>
    public static Colour[] DifferentColour() => Build(DifferentColourBytes);

    /// <summary>A fresh target-colour palette in table order.</summary>
    public static Colour[] TargetColour()
    {
        var palette = Build(DifferentColourBytes);
        palette[TwinIndex] = Colour.FromBytes(TwinBytes.R, TwinBytes.G, TwinBytes.B);
        return palette;
    }

    /// <summary>The colour through its bytes with the alpha byte replaced by 190; red, green and blue stay as they are.</summary>
    public static Colour Faded(Colour colour) => Colour.FromBytes(colour.R8, colour.G8, colour.B8, FadedAlpha);

    private static Colour[] Build((byte R, byte G, byte B)[] bytes)
    {
        var palette = new Colour[Size];
        for (var i = 0; i < Size; i++)
        {
            palette[i] = Colour.FromBytes(bytes[i].R, bytes[i].G, bytes[i].B);
        }

        return palette;
    }
}
