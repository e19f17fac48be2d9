namespace Tapwise.Flow;

/// <summary>
/// A colour vision aid: the colour modes' palettes drawn for an eye missing one kind of cone, so that every
/// pair of a board looks as far apart to it as the standard palettes do to a normal eye. A game played with
/// an aid is another kind of game: its results, its best and its place stand apart, and no leaderboard sees it.
/// </summary>
public enum ColourAid
{
    /// <summary>No aid: the palettes as they are, and the results the leaderboards take.</summary>
    Standard,

    Deuteranopia,

    Protanopia,

    Tritanopia,
}
