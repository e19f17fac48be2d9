using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>
/// How the modes that light buttons show a button's state: white at full alpha and tappable (lit), or white
/// at alpha 127 and not tappable (dim). The state is read back from the image's 8-bit alpha.
/// </summary>
public static class LitLook
{
    public const byte DimAlpha = 127;

    public static readonly Colour Lit = Colour.FromBytes(255, 255, 255, 255);

    public static readonly Colour Dim = Colour.FromBytes(255, 255, 255, DimAlpha);

    public static void Light(Button button)
    {
        button.Image.Colour = Lit;
        button.Interactable = true;
    }

    public static void Darken(Button button)
    {
        button.Image.Colour = Dim;
        button.Interactable = false;
    }

    public static void LightAll(Button[] buttons)
    {
        foreach (var button in buttons)
        {
            Light(button);
        }
    }

    public static void DarkenAll(Button[] buttons)
    {
        foreach (var button in buttons)
        {
            Darken(button);
        }
    }

    /// <summary>The image's alpha reads back as exactly 127.</summary>
    public static bool IsDim(Button button) => button.Image.Colour.A8 == DimAlpha;
}
