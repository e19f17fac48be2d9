using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>The end panel: it comes in at the game end and while paused, with the result, the best and the new-best celebration.</summary>
public sealed class EndPanel
{
    /// <summary>The caption before the best result, "Best:" in English.</summary>
    public required string BestCaption { get; init; }

    /// <summary>The result while paused, "pause" in English.</summary>
    public required string PauseCaption { get; init; }

    /// <summary>"gameend_trigger" brings the panel in, "pause_trigger" takes it away.</summary>
    public required Animator game_end { get; init; }

    /// <summary>The result; "pause" while paused.</summary>
    public required Label game_end_Score { get; init; }

    /// <summary>The best result; empty while paused.</summary>
    public required Label best_Score { get; init; }

    /// <summary>The caption before the best result.</summary>
    public required Label best_text { get; init; }

    /// <summary>Under the result, its place among the mode's results: "2nd best of 14"; empty while paused.</summary>
    public required Label place_text { get; init; }

    /// <summary>Under the buttons, the player's world rank once a shared leaderboard placed the new best: "World rank 12"; empty until then.</summary>
    public required Label world_rank { get; init; }

    /// <summary>Plays the new-best celebration on "high_score_trigger".</summary>
    public required Animator high_Score_animator { get; init; }

    /// <summary>The heading of a game end without a new best, why the game ended ("Time's up", "Missed one", "Out of lives", "Finished"); a new best shows "New best!" in its place.</summary>
    public required Label heading { get; init; }

    /// <summary>The ring on the board, over the veil and under the card, around the button whose miss ended the game.</summary>
    public required Image missed { get; init; }

    /// <summary>What follows the result and the best on the panel: " s" where they are times, nothing otherwise.</summary>
    public required string ResultUnit { get; init; }

    /// <summary>The pause screen's continue, first on the card and in the leading colour; only the pause shows it.</summary>
    public required Button continue_btn { get; init; }

    /// <summary>The repeat button: in the leading colour at a game end, plain under the pause's continue.</summary>
    public required Button repeat_btn { get; init; }

    /// <summary>Where the result sits at a game end, with the place and the best under it.</summary>
    public required Rect ResultPlace { get; init; }

    /// <summary>Where "pause" sits: alone above the buttons, so lower than a result.</summary>
    public required Rect PausePlace { get; init; }

    /// <summary>Brings the panel in with the heading <paramref name="why"/>; the pause and a new best take the heading away again.</summary>
    public void BringIn(string why)
    {
        game_end_Score.Rect = ResultPlace;
        heading.Text = why;
        heading.Show();
        continue_btn.Hide();
        repeat_btn.Image.Colour = Theme.Positive;
        game_end.SetTrigger("gameend_trigger");
    }

    /// <summary>Rings <paramref name="button"/> where it stands on the board, behind the panel's card.</summary>
    public void MarkMissed(Button button)
    {
        const float margin = 8f;
        var r = button.ScreenRect;
        missed.Rect = new Rect(r.X - margin, r.Y - margin, r.W + 2f * margin, r.H + 2f * margin);
        missed.Roundness = button.Image.Roundness;
        missed.Show();
    }

    /// <summary>The panel as the pause screen shows it.</summary>
    public void ShowPaused()
    {
        BringIn("");
        heading.Hide();
        missed.Hide();
        continue_btn.Show();
        repeat_btn.Image.Colour = Theme.SurfaceRaised;
        game_end_Score.Unit = "";
        best_Score.Unit = "";
        best_Score.Text = "";
        best_text.Text = "";
        place_text.Text = "";
        world_rank.Text = "";
        game_end_Score.Text = PauseCaption;
        game_end_Score.Rect = PausePlace;
    }

    /// <summary>Takes the panel away at a continue.</summary>
    public void TakeAway() => game_end.SetTrigger("pause_trigger");

    public void RestoreCaption() => best_text.Text = BestCaption;

    public void ShowResult(string result, string best)
    {
        best_Score.Text = best;
        game_end_Score.Text = result;
        best_Score.Unit = ResultUnit;
        game_end_Score.Unit = ResultUnit;
    }

    public void ShowWorldRank(string rank) => world_rank.Text = rank;

    public void Celebrate(string best)
    {
        heading.Hide();
        best_Score.Text = best;
        high_Score_animator.SetTrigger("high_score_trigger");
    }
}
