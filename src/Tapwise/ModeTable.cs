/*
 * Builds the one list of game modes that both the game and the score server read. On the server,
 * BoardTable indexes the rows by Leaderboard, the Redis keys are built from that same text, and
 * the replay verifier uses Scene and Unit to match a record to its board and to turn its result
 * into a stored score. A change to a row can therefore alter how records are checked and where
 * scores are kept, as well as what the screens show.
 */
using Tapwise.Flow;
using Tapwise.Modes.Colours;
using Tapwise.Modes.Memory;
using Tapwise.Modes.NumberOrder;
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise;

/// <summary>
/// The table of modes: one row for each mode, in the menu's order, with everything the lists of modes read
/// (the menu, the progress screen, the results, the leaderboards, the house promotions, the scene table). A
/// mode's builder gets its own row; the menu and the progress screen get the table.
/// </summary>
public static class ModeTable
{
    // A number-order mode's run, drawn on its menu card and its promotion, reads the same in every language.
    private const string OneToFiftyRun = "1 → 50";
    /// <summary>
    /// The row that uses this text pairs it with a card of the numbers 42 to 50 and the starting
    /// number 50, so the three have to agree.
    /// </summary>
    private const string FiftyToOneRun = "50 → 1";

    /// <summary>
    /// Built once, when the class is first used, and shared from then on. Leaderboard must differ
    /// between rows, because BoardTable's ToDictionary throws on a duplicate key, and its lookup is
    /// case-sensitive: "to50" is found, "To50" is not. Renaming a board points the server at new,
    /// empty keys, such as tw:{to50}:scores, and leaves the old scores behind.
    /// </summary>
    public static GameModes Modes { get; } = new(
    [
        new GameMode
        {
            // Scene is the number a record carries, and a record whose number differs from its
            // board's is refused; it is not the row's position, as the sixth row is scene 7. Unit
            // and LowerIsBetter work together: a run of 12.34 seconds is submitted as 1234
            // hundredths, and a later 1200 replaces it because lower wins. Flipping LowerIsBetter
            // on a board with scores would reverse its ranking and keep the worse results from
            // then on.
            Scene = 1,
            Name = "one to fifty",
            Leaderboard = "to50",
            LeaderboardId = "tapwise.leaderboard.to50",
            Unit = GameMode.Seconds,
            LowerIsBetter = true,
            Title = Caption.OneToFifty,
            ShortName = Caption.OneToFifty,
            Accent = Colour.FromBytes(38, 166, 154),
            HowToPlay = language => HowToPlayTexts.Select(language).birtoelli_how,
            Build = NumberOrderView.BuildOneToFifty,
            Preview = card => MenuPages.NumberOrder(card, OneToFiftyRun, [7, 3, 1, 9, 5, 2, 4, 8, 6], 1),
            Promo = new(OneToFiftyRun, []),
        },
        new GameMode
        {
            Scene = 2,
            Name = "fifty to one",
            Leaderboard = "to50_Reverse",
            LeaderboardId = "tapwise.leaderboard.to50_reverse",
            Unit = GameMode.Seconds,
            LowerIsBetter = true,
            Title = Caption.FiftyToOne,
            ShortName = Caption.FiftyToOne,
            Accent = Colour.FromBytes(92, 107, 192),
            HowToPlay = language => HowToPlayTexts.Select(language).ellitobir_how,
            Build = NumberOrderView.BuildFiftyToOne,
            Preview = card => MenuPages.NumberOrder(card, FiftyToOneRun, [44, 48, 50, 42, 46, 49, 43, 47, 45], 50),
            Promo = new(FiftyToOneRun, []),
        },
        new GameMode
        {
            Scene = 3,
            Name = "different colour",
            Leaderboard = "ColorSense",
            LeaderboardId = "tapwise.leaderboard.colorsense",
            Unit = GameMode.Points,
            LowerIsBetter = false,
            Title = Caption.DifferentColour,
            ShortName = Caption.TabDifferentColour,
            Accent = Colour.FromBytes(239, 108, 0),
            HowToPlay = language => HowToPlayTexts.Select(language).color1_how,
            Build = ColourView.BuildDifferentColour,
            Preview = MenuPages.DifferentColour,
            Promo = HouseAdPromos.DifferentColour,
        },
        new GameMode
        {
            Scene = 4,
            Name = "target colour",
            Leaderboard = "ColorSense2",
            LeaderboardId = "tapwise.leaderboard.colorsense2",
            Unit = GameMode.Points,
            LowerIsBetter = false,
            Title = Caption.TargetColour,
            ShortName = Caption.TabTargetColour,
            Accent = Colour.FromBytes(216, 27, 96),
            HowToPlay = language => HowToPlayTexts.Select(language).color2_how,
            Build = ColourView.BuildTargetColour,
            Preview = MenuPages.TargetColour,
            Promo = HouseAdPromos.TargetColour,
        },
        new GameMode
        {
            Scene = 5,
            Name = "quickness",
            Leaderboard = "Quickness",
            LeaderboardId = "tapwise.leaderboard.quickness",
            Unit = GameMode.Points,
            LowerIsBetter = false,
            Title = Caption.Quickness,
            ShortName = Caption.TabQuickness,
            Accent = Colour.FromBytes(67, 160, 71),
            HowToPlay = language => HowToPlayTexts.Select(language).quickness_how,
            Build = QuicknessView.Build,
            Preview = MenuPages.Reflex,
            Promo = HouseAdPromos.Quickness,
        },
        new GameMode
        {
            Scene = 7,
            Name = "memory",
            Leaderboard = "Memory",
            LeaderboardId = "tapwise.leaderboard.memory",
            Unit = GameMode.Level,
            LowerIsBetter = false,
            BestDefault = 1f,
            Title = Caption.Memory,
            ShortName = Caption.Memory,
            Accent = Colour.FromBytes(126, 87, 194),
            HowToPlay = language => HowToPlayTexts.Select(language).memory_how,
            Build = MemoryView.Build,
            Preview = MenuPages.Memory,
            Promo = HouseAdPromos.Memory,
        },
    ]);
}
