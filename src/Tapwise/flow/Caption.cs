namespace Tapwise.Flow;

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

    /// <summary>End panel heading of the memory mode.</summary>
    GameOver,

    /// <summary>End panel heading of the number-order modes.</summary>
    Finished,

    /// <summary>After a time in seconds, with its blank: "12.34 s".</summary>
    SecondsUnit,

    NoConnection,

    /// <summary>What the rewarded card grants for the hint, and for the freeze.</summary>
    HintsOffer,
    FreezesOffer,

    /// <summary>What the memory mode's rewarded card grants.</summary>
    ReplayOffer,
}
