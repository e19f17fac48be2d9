namespace Tapwise.Flow;

/// <summary>What a mode does with its own board and labels when the game pauses and continues.</summary>
public interface IPausedGame
{
    /// <summary>The game is decided (its clock has run out, or the end step has run): there is nothing left to pause.</summary>
    bool IsDecided { get; }

    /// <summary>Hides the board for the pause.</summary>
    void HideBoard();

    /// <summary>Shows again the board buttons still in play.</summary>
    void ShowBoardInPlay();

    /// <summary>Writes the progress and clock labels as they were before the pause.</summary>
    void RestoreLabels();
}
