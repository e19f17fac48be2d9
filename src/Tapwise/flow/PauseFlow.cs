using Tapwise.Platform;

namespace Tapwise.Flow;

/// <summary>
/// Pause and continue: the pause hides the board and brings the panel in at once; the continue takes the
/// panel away and gives the game back half a second later, while the clock still holds.
/// </summary>
public sealed class PauseFlow
{
    /// <summary>Seconds between the continue control and the game running again.</summary>
    public const float ContinueSeconds = 0.5f;

    private readonly Scene scene;
    private readonly IPausedGame game;
    private readonly EndPanel panel;
    private readonly GameSounds sounds;
    private TimedTask? continuing;

    public PauseFlow(Scene scene, IPausedGame game, EndPanel panel, GameSounds sounds)
    {
        this.scene = scene;
        this.game = game;
        this.panel = panel;
        this.sounds = sounds;
    }

    public bool isPause;

    /// <summary>The pause backdrop, shown only while paused.</summary>
    public required Button onclick_pause_bg;

    /// <summary>Decorations, hidden while paused.</summary>
    public required Image star1;

    public required Image star2;

    public void pauseBtn()
    {
        // Once the game is decided the end panel is all that is left: a pause would cover it, and its continue
        // would bring the board and the music back after the end.
        if (game.IsDecided)
        {
            return;
        }

        isPause = true;
        onclick_pause_bg.Show();
        game.HideBoard();
        sounds.StopLoop();
        star1.Hide();
        star2.Hide();
        panel.ShowPaused();
    }

    /// <summary>Starts the continue; taps while one is under way do nothing, so the music starts once.</summary>
    public void disablePause()
    {
        if (continuing is { IsRunning: true })
        {
            return;
        }

        continuing = scene.Tasks.Start(continue_game());
    }

    public IEnumerator<Wait> continue_game()
    {
        panel.TakeAway();
        yield return Wait.Seconds(ContinueSeconds);
        onclick_pause_bg.Hide();
        isPause = false;
        game.ShowBoardInPlay();
        sounds.StartLoop();
        star1.Show();
        star2.Show();
        game.RestoreLabels();
        panel.RestoreCaption();
    }
}
