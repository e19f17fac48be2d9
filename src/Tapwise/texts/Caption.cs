namespace Tapwise.Texts;

/// <summary>The name of each caption the game shows; every language's table gives a text for each.</summary>
public enum Caption
{
    /// <summary>Before the best result on the end panel.</summary>
    Best,

    /// <summary>The end panel's result while paused.</summary>
    Pause,
    Repeat,
    Home,
    Continue,
    NewBest,

    /// <summary>Over the number the number-order modes wait for.</summary>
    Next,
    Score,

    /// <summary>Over the target colour's swatch.</summary>
    Target,

    /// <summary>Over the memory mode's level banner.</summary>
    LevelBanner,

    /// <summary>Before a level's number, with its blank: "Level 5".</summary>
    LevelPrefix,

    /// <summary>The memory mode's line under the level until the game ends.</summary>
    MemoryHint,

    /// <summary>The memory mode's rewarded button, which shows the sequence again.</summary>
    Replay,
    FreezeBoost,
    AllLitBoost,

    OneToFifty,
    FiftyToOne,
    DifferentColour,
    TargetColour,
    Quickness,
    Memory,

    /// <summary>End panel heading of the modes whose clock runs out.</summary>
    TimesUp,

    /// <summary>End panel heading of the number-order modes.</summary>
    Finished,

    /// <summary>End panel heading of a quickness game that ends because a lit button went dim.</summary>
    MissedOne,

    /// <summary>End panel heading of the memory mode, whose game ends with the last life.</summary>
    OutOfLives,

    /// <summary>Under a quickness boost not yet earned, the score that first offers it, in the number's place: "at {0}".</summary>
    UnlocksAt,

    /// <summary>The key list's line for F11.</summary>
    KeyFullscreen,

    /// <summary>After a time in seconds, with its blank: "12.34 s".</summary>
    SecondsUnit,

    NoConnection,

    /// <summary>What the rewarded card grants for the hint, and for the freeze.</summary>
    HintsOffer,
    FreezesOffer,

    /// <summary>What the memory mode's rewarded card grants.</summary>
    ReplayOffer,

    /// <summary>The progress screen's title, also on its menu card.</summary>
    ProgressTitle,
    NoGames,

    /// <summary>The chart card of a mode without a result.</summary>
    NoGamesOfMode,
    FigureGames,
    FigureBest,
    FigureLast,

    /// <summary>The median of the mode's last ten results.</summary>
    FigureMedian,

    /// <summary>That median against the ten before, in percent, positive when better; its second line says against what.</summary>
    FigureChange,
    FigureStreak,
    HigherIsBetter,
    LowerIsBetter,

    /// <summary>The label of the best's level on the chart.</summary>
    BestLine,

    /// <summary>The legend of the chart's white line, beside the best's label: {0} is how many games each of its points takes the median of.</summary>
    MedianLegend,
    ExportResults,

    /// <summary>Before the path of a written export, with its blank.</summary>
    SavedTo,

    /// <summary>Before the reason an export failed, with its blank.</summary>
    NotSaved,

    /// <summary>The export button while the file is written, before the percent done ("Exporting… 40%").</summary>
    Exporting,

    /// <summary>The best figure's caption when the best is the one stored before results were kept, held by no result.</summary>
    BestKeptFromBefore,

    /// <summary>In place of the games played, the days in a row and a game's place while the days' counts are counted anew.</summary>
    Counting,

    /// <summary>The banner over a recorded game shown again in the window: it is a replay, not play.</summary>
    ReplayBanner,

    /// <summary>The progress screen's buttons that show the mode's best game and its last game again.</summary>
    WatchBest,
    WatchLast,

    /// <summary>The chart axis's unit of the time modes.</summary>
    UnitSeconds,
    UnitPoints,
    UnitLevel,

    /// <summary>A mode's name where room is short (the progress tabs, the latest results): its title's words, shortened ("Diff. colour").</summary>
    TabDifferentColour,
    TabTargetColour,
    TabQuickness,

    /// <summary>The end panel's place line after a mode's first result.</summary>
    PlaceFirst,

    /// <summary>The place line of the best result: {1} is the count of the mode's results.</summary>
    PlaceBest,

    /// <summary>Any other place: {0} the place as an ordinal, {1} the count.</summary>
    PlaceNth,

    /// <summary>Written after a place's number to make it an ordinal ("2."), or four suffixes split by "|" for places ending in 1, 2, 3 and the rest, teens taking the last ("1st", "12th").</summary>
    OrdinalMark,

    /// <summary>The key list: its heading, what each key does, and the name of the keys that tap.</summary>
    KeysTitle,
    KeyMove,
    KeyGroups,
    KeySpaceName,
    KeyTap,
    KeyPause,
    KeyHint,
    KeyFreeze,
    KeyRepeat,
    KeyMusic,
    KeyBack,
    KeyList,

    /// <summary>The notice, once per run, that progress is not being saved, one for each reason.</summary>
    NoSaveDiskFull,
    NoSaveReadOnly,
    NoSaveInUse,
    NoSaveDiskError,
    NoSaveOtherInstance,

    /// <summary>The heading of the menu's how-to-play sheet.</summary>
    HowToPlayHeading,

    /// <summary>The accessibility screen: its title (also its button on the settings screen) and each choice's heading.</summary>
    AccessTitle,
    AccessColourVision,

    /// <summary>The colour vision aids: none, then one for each missing cone.</summary>
    AidStandard,
    AidDeuteranopia,
    AidProtanopia,
    AidTritanopia,
    AccessTextSize,

    /// <summary>The heading of the player's own keys, the prompt while a key is awaited, and the refusal of a key in use: {0} the key, {1} what it does.</summary>
    AccessKeys,
    KeyPressNew,
    KeyInUse,
    KeysReset,

    /// <summary>The four moves of the focus, each a key of its own.</summary>
    KeyUp,
    KeyDown,
    KeyLeft,
    KeyRight,

    /// <summary>The space bar's name alone, on the button of the action it does.</summary>
    KeySpace,

    /// <summary>The settings screen: its title, each choice's heading, the language that follows the system, and the states of a switch.</summary>
    SettingsTitle,
    SettingsLanguage,
    LanguageSystem,
    SettingsMusic,
    SettingsVolume,

    /// <summary>A volume step's percentage: {0} is the number.</summary>
    Percent,
    SettingsMotion,
    SettingsFullScreen,

    /// <summary>The button that opens the key list.</summary>
    SettingsKeys,
    SwitchOn,
    SwitchOff,

    /// <summary>The key list's line of the key that opens the settings.</summary>
    KeySettings,

    /// <summary>Ending the game: the settings screen's button and the key list's line of Ctrl+Q.</summary>
    Quit,

    /// <summary>The export's notice: the button that shows the written file's folder in the file manager.</summary>
    ExportOpenFolder,

    /// <summary>The key list's names of the mouse's wheel and back button, and what the wheel does.</summary>
    KeyWheelName,
    KeyMouseBackName,
    KeyPages,

    /// <summary>The end panel's line once a shared leaderboard placed the player, with the rank: "World rank 12".</summary>
    WorldRank,

    /// <summary>The settings screen's heading of the leaderboard server, and what it shows with none chosen.</summary>
    SettingsSharing,
    SharingNone,

    /// <summary>The settings screen's button that forgets the server, so nothing more is sent.</summary>
    StopSharing,

    /// <summary>
    /// The settings screen's sharing fields: the name's place while none is typed, the refusals of a server and
    /// a name typed, and that a server or name kept is used from the game's next start.
    /// </summary>
    NameAsked,
    ServerRefused,
    NameRefused,
    SharingNextStart,

    /// <summary>The progress screen's button and heading of a shared board's top 10, and the player's place on it, with the rank.</summary>
    WorldTop,
    WorldPlace,

    /// <summary>
    /// When a game was played, on the progress chart: the twelve months' short names as written after a day,
    /// January first, split by "|"; a day of the month ({0} the day, {1} the month's name: "5 Jan"), the same
    /// with its year ({2}), and a time before noon and from noon ({0} the hour of 24, {1} the minute, {2} the
    /// hour of 12: "9:14 AM", "09:14").
    /// </summary>
    MonthNames,
    DayMonth,
    DayMonthYear,
    TimeMorning,
    TimeAfternoon,
}
