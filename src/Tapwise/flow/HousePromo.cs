using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>
/// One interstitial card's content: a big headline that needs no translation (digits, arrows), a grid of up
/// to nine colour swatches, and the name of what it promotes in the player's language, on a panel in the
/// accent colour.
/// </summary>
public sealed record HousePromo(string Headline, Colour Accent, IReadOnlyList<Colour> Swatches, string Name = "");
