/*
 * Plays the reflex scene on the headless host and checks what boosts and repeated draws do to a
 * lit button's time. Each test builds its own QuicknessRun, taps up to a score, then advances the
 * host by seconds and reads the state back. The draws are random, so two of the tests keep tapping
 * until the situation they need comes up.
 */
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>
/// Quickness's rules no other test holds: the freeze keeps every lit button lit, slot 1's too, the all-lit boost
/// is taken once per offer, and a button lit again by the next wave pops and keeps its whole lifetime.
/// </summary>
public sealed class QuicknessRuleTests
{
    [Fact]
    public void The_freeze_keeps_every_button_lit_when_it_is_taken_lit_past_its_lifetime_slot_ones_too()
    {
        using var run = new QuicknessRun();
        run.PlayTo(30);
        var waves = run.Game.Waves;
        // At 30 points a wave has two buttons and slot 1's may be tapped already, so the taps go
        // on until that one is lit.
        while (!run.Grid[waves.random_opacity_button].CanTap)
        {
            run.TapLit();
        }

        var lit = run.Lit();
        Assert.True(lit.Length >= 2, $"{lit.Length} lit");
        run.Host.Tap(run.Game.Boosts.freeze_btn);
        Assert.True(run.Game.Boosts.IsFreezing);

        run.Host.StepSeconds(4f);
        Assert.Equal(lit.Select(b => b.Name), run.Lit().Select(b => b.Name));
        Assert.False(run.Game.isGameOver);
    }

    [Fact]
    public void The_all_lit_boosts_button_taken_cannot_be_taken_again_within_its_offer()
    {
        using var run = new QuicknessRun();
        run.PlayTo(45);
        var button = run.Game.Boosts.allactive_btn;
        Assert.True(button.CanTap);

        run.Host.Tap(button);
        Assert.True(run.Game.Boosts.isAllActiveOn);
        Assert.False(button.CanTap);
        run.Host.StepSeconds(1f);
        run.Host.Tap(button);

        Assert.Single(run.Host.Log.Lines, l => l == "All buttons active.");
        run.Host.StepSeconds(4.05f);
        Assert.False(run.Game.Boosts.isAllActiveOn);
    }

    [Fact]
    public void A_button_lit_again_by_the_next_wave_stays_lit_its_whole_lifetime_and_pops()
    {
        using var run = new QuicknessRun();
        var waves = run.Game.Waves;
        int before;
        // Below 20 points a wave has one button, so an index unchanged by the tap means the same
        // button was drawn twice running.
        do
        {
            run.Host.StepSeconds(1f);
            before = waves.random_opacity_button;
            run.TapLit();
        }
        while (waves.random_opacity_button != before && run.Game.skor < 20);

        Assert.True(run.Game.skor < 20, "no wave lit its button again");
        var again = run.Grid[before];
        run.Host.StepSeconds(0.1f);
        Assert.True(again.Scale > 1.05f, $"scale {again.Scale}");

        // With the 0.1 s above this ends 0.2 s short of the new lifetime, yet past the old one,
        // which began a second earlier.
        run.Host.StepSeconds(QuicknessWaves.LitSeconds - 0.3f);
        Assert.True(again.CanTap);
        Assert.False(run.Game.isGameOver);
    }
}
