using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// What a play of a game showed and did, frame by frame from the scene's start: each board when it changed
/// (<see cref="BoardDigest"/>) and each tap on the scene's buttons. A game and its replay see the same, up to
/// the frame the game ends in: what shows after the end in that frame may hang on what the advertisements
/// answered after it, which no record holds.
/// </summary>
public sealed class PlaySeen
{
    private readonly Host host;
    private readonly long startFrame;
    private ulong last;

    /// <summary>Watches <paramref name="host"/> from now, the start of its scene's game.</summary>
    public PlaySeen(Host host)
    {
        this.host = host;
        startFrame = host.Time.Frame;
        host.Tapped += Tapped;
    }

    public List<(long Frame, ulong Board)> Boards { get; } = new();

    public List<(long Frame, string Button)> Taps { get; } = new();

    /// <summary>Looks at the board after a frame.</summary>
    public void AfterFrame()
    {
        var board = BoardDigest.Of(host.Scene!.Root);
        if (Boards.Count == 0 || board != last)
        {
            last = board;
            Boards.Add((host.Time.Frame - startFrame, board));
        }
    }

    public void Stop() => host.Tapped -= Tapped;

    private void Tapped(Button button)
    {
        // A card's buttons are the card's own; a replay's card is blank.
        if (!host.CardUp)
        {
            Taps.Add((host.Time.Frame - startFrame, button.Name));
        }
    }
}
