using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>
/// One interstitial card's content: a big headline that needs no translation (digits, arrows) and a grid of up
/// to nine colour swatches, as the mode's row draws them; <see cref="GameModes.Promos"/> adds the mode's scene,
/// its name in the player's language and its menu colour, which the card's panel takes.
/// </summary>
public sealed record HousePromo(string Headline, IReadOnlyList<Colour> Swatches)
{
    /// <summary>The scene a tap on the card's picture opens, and that a card shown over it does not promote; -1 for none.</summary>
    public int Scene { get; init; } = -1;

    public string Name { get; init; } = "";

    public Colour Accent { get; init; } = Colour.FromBytes(28, 34, 56);
}
