using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;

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

    /// <summary>The clock holds: paused, continuing, or held by <see cref="Hold"/>.</summary>
    public bool isPause { get; private set; }

    /// <summary>The pause backdrop, shown only while paused.</summary>
    public required Button onclick_pause_bg { get; init; }

    /// <summary>Decorations, hidden while paused.</summary>
    public required Image star1 { get; init; }

    public required Image star2 { get; init; }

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

    /// <summary>Holds the clock as a pause does, without the pause screen (the quickness freeze).</summary>
    public void Hold() => isPause = true;

    /// <summary>Ends a <see cref="Hold"/>; a pause taken meanwhile outlasts it, and its continue gives the clock back.</summary>
    public void Release()
    {
        if (!onclick_pause_bg.Shown)
        {
            isPause = false;
        }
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

    /// <summary>The continue task: the panel goes, and half a second later play resumes.</summary>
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
