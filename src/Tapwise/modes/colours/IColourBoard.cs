using Tapwise.Platform;
using Tapwise.Platform.Nodes;

namespace Tapwise.Modes.Colours;

/// <summary>What tells the two colour boards apart: how a board is drawn, which button is the one to find, and what else shows with the grid.</summary>
public interface IColourBoard
{
    /// <summary>The button grid; a button's index is its identity in taps.</summary>
    Button[] butonlar { get; }

    /// <summary>The mode's own palette, built afresh for each controller.</summary>
    Colour[] renkler { get; }

    /// <summary>The index in <see cref="butonlar"/> of the button the player must find on this board.</summary>
    int TargetButton { get; }

    /// <summary>Draws a new board: colours the grid and empties every button's label, a hint mark included.</summary>
    void btnRenkAta(GameRandom random);

    /// <summary>Hides the grid and whatever shows with it.</summary>
    void HideAll();

    /// <summary>Shows the grid and whatever shows with it again, as it was.</summary>
    void ShowAll();
}
