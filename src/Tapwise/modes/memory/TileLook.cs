using Tapwise.Platform;

namespace Tapwise.Modes.Memory;

/// <summary>The two looks of a memory button, by its image colour: lit (white, alpha 255) and dim (white, alpha 127).</summary>
public static class TileLook
{
    public static readonly Colour Lit = Colour.FromBytes(255, 255, 255, 255);

    public static readonly Colour Dim = Colour.FromBytes(255, 255, 255, 127);

    /// <summary>Lit and tappable: the player's turn.</summary>
    public static void SetLit(Button button)
    {
        button.Interactable = true;
        button.Image.Colour = Lit;
    }

    /// <summary>Dim and not tappable: the show, a pause, a tapped button.</summary>
    public static void SetDim(Button button)
    {
        button.Interactable = false;
        button.Image.Colour = Dim;
    }
}
