using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>A run of a mode whose wrong taps flash the button and change nothing else: the number and colour modes.</summary>
internal interface IWrongTapRun
{
    /// <summary>A button the rules call wrong now.</summary>
    Button WrongButton();

    /// <summary>What the rules hold (the target, the score, the board), the clock's text aside, as one text to compare.</summary>
    string Rules();
}
