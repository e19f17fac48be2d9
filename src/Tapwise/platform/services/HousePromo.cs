namespace Tapwise.Platform.Services;

/// <summary>
/// One interstitial card's content: a big headline that needs no translation (digits, arrows) and a grid of
/// up to nine colour swatches, on a panel in the accent colour.
/// </summary>
public sealed record HousePromo(string Headline, Colour Accent, IReadOnlyList<Colour> Swatches);
