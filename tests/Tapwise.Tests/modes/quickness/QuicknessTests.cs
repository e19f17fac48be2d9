/*
 * Checks the reflex mode from its first frame to its end: how buttons light and dim, how waves
 * grow with the score, and when the boosts are offered. Each test drives a QuicknessRun, whose
 * taps go through the host, and reads the game's waves, boosts and clock afterwards. New waves are
 * recognised by the rise in LitCount, which counts log lines, so the tests depend on one line
 * being written per button lit.
 */
using Tapwise.Flow;
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The reflex mode: lit and dim buttons, waves, the boosts, the countdown, the best rule and the back key.</summary>
public class QuicknessTests
{
    [Fact]
    public void The_screen_starts_dim_and_the_first_frame_lights_one_button()
    {
        using var run = new QuicknessRun();
        var boosts = new[] { run.Game.Boosts.freeze_btn, run.Game.Boosts.allactive_btn };
        Assert.All(boosts, b => Assert.Equal((127, false), (b.Image.Colour.A8, b.Interactable)));
        var lit = Assert.Single(run.Lit());
        Assert.Equal((255, 255, 255, 255), (lit.Image.Colour.R8, lit.Image.Colour.G8, lit.Image.Colour.B8, lit.Image.Colour.A8));
        Assert.All(run.Grid.Where(b => b != lit), b => Assert.Equal((255, 127, false), (b.Image.Colour.R8, b.Image.Colour.A8, b.Interactable)));
        Assert.Equal(("59.98", "0"), (run.Game.Clock.startText.Text, run.Game.scoreText.Text));

        // A dim button is not tappable: no point, no sound.
        run.Host.Tap(run.Grid.First(b => b != lit));
        Assert.Equal((0, 0), (run.Game.skor, run.Host.Sound(SoundClips.Correct).PlayCount));

        run.Host.Tap(lit);
        Assert.Equal((1, "1", 1), (run.Game.skor, run.Game.scoreText.Text, run.Host.Sound(SoundClips.Correct).PlayCount));
        // The tap ended a wave of one, so the next wave is already lit in the same frame, perhaps
        // on the same button.
        var next = Assert.Single(run.Lit());
        Assert.True(next == lit || LitLook.IsDim(lit), "a tapped button is dim unless the next wave drew it again");
    }

    [Fact]
    public void A_lit_button_goes_dim_after_two_seconds_and_a_wave_of_one_left_to_go_dim_ends_the_game()
    {
        using var run = new QuicknessRun();
        var lit = Assert.Single(run.Lit());
        run.Host.StepSeconds(1.95f);
        Assert.True(lit.CanTap);
        // Brings the total to 2 s: the button dims in this step, but the game is still on until
        // the next frame sees the miss.
        run.Host.StepSeconds(0.05f);
        Assert.Equal((127, false, false), (lit.Image.Colour.A8, lit.Interactable, run.Game.isGameOver));
        run.Host.Step();
        Assert.True(run.Game.isGameOver);
        Assert.Equal(1, run.Host.Animator("game_end").TriggerCount("gameend_trigger"));
        Assert.Equal(("", ""), (run.Game.scoreText.Text, run.Game.Clock.startText.Text));
        Assert.All(run.Grid, b => Assert.False(b.Shown));
        Assert.False(run.Host.Find<Button>("back_btn").Shown);
    }

    [Fact]
    public void A_wave_lights_exactly_the_buttons_its_slots_drew()
    {
        using var run = new QuicknessRun();
        while (run.Game.skor < 70)
        {
            var before = run.LitCount();
            run.TapLit();
            // No new line in the log means the tap left the current wave unfinished, so the slots
            // still describe an older draw that is partly tapped away.
            if (run.LitCount() == before)
            {
                continue;
            }

            var skor = run.Game.skor;
            var waves = run.Game.Waves;
            int[] slots = [waves.random_opacity_button, waves.random_opacity_button2, waves.random_opacity_button3, waves.random_opacity_button4];
            // Only the slots the score calls for count: at 41 points the first three, while slot 4
            // may hold an index that is not in play. The indices are sorted to match the grid's
            // order, and a repeated index is taken once.
            var drawn = slots.Take(skor > 60 ? 4 : skor > 40 ? 3 : skor > 20 ? 2 : 1).Order().Distinct();
            Assert.Equal(drawn, run.Grid.Select((b, i) => (b, i)).Where(p => p.b.CanTap).Select(p => p.i));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tap_on_the_button_of_any_of_the_four_slots_scores_and_dims_it(int slot)
    {
        using var run = new QuicknessRun();
        // Four lit buttons above 60 points mean an untouched wave of four, so whichever slot is
        // tapped next is lit and three must remain.
        while (run.Game.skor <= 60 || run.Lit().Length < 4)
        {
            run.TapLit();
        }

        var waves = run.Game.Waves;
        int[] slots = [waves.random_opacity_button, waves.random_opacity_button2, waves.random_opacity_button3, waves.random_opacity_button4];
        var button = run.Grid[slots[slot]];
        var skor = run.Game.skor;

        run.Host.Tap(button);

        Assert.Equal(skor + 1, run.Game.skor);
        Assert.False(button.CanTap);
        Assert.Equal(3, run.Lit().Length);
    }

    [Fact]
    public void Waves_grow_from_one_to_four_buttons_as_the_score_passes_20_40_and_60()
    {
        using var run = new QuicknessRun();
        // Indexed by wave size; 0 means that no wave of that size has been seen, which works
        // because the first wave recorded here comes at score 1.
        var firstWaveOf = new int[5];
        while (run.Game.skor < 75)
        {
            var before = run.LitCount();
            run.TapLit();
            var lit = run.LitCount() - before;
            var skor = run.Game.skor;

            // A wave starts only with the tap that ends the current one, and lights as many as the score asks.
            Assert.True(lit == 0 || lit == (skor > 60 ? 4 : skor > 40 ? 3 : skor > 20 ? 2 : 1), $"{lit} lit at {skor}");
            if (lit > 0 && firstWaveOf[lit] == 0)
            {
                firstWaveOf[lit] = skor;
            }
        }

        Assert.Equal(1, firstWaveOf[1]);
        // Waves of one end with each tap, so the size changes at exactly 21. Larger waves can
        // carry the score past a threshold before they end: twos begun at 21 end at 23, 25 and so
        // on to 41, and threes begun there end at 44, 47 and so on to 62. Hence the ranges below.
        Assert.Equal(21, firstWaveOf[2]);
        Assert.InRange(firstWaveOf[3], 41, 44);
        Assert.InRange(firstWaveOf[4], 61, 65);
    }

    [Theory]
    [InlineData(30, true, false)]
    [InlineData(45, false, true)]
    [InlineData(60, true, false)]
    [InlineData(90, true, true)]
    public void The_score_offers_the_boosts_for_three_seconds(int score, bool freeze, bool allActive)
    {
        using var run = new QuicknessRun();
        var boosts = run.Game.Boosts;
        var freezeOffer = run.Host.Animator("freeze_btn_animator");
        var allActiveOffer = run.Host.Animator("allactive_animator");
        // Stops one point short, so that the single tap further down is the one that reaches the
        // score under test.
        run.PlayTo(score - 1);

        // A pause long enough for the earlier offers to end; the offer tasks run on through it.
        run.Tap("pause_btn");
        run.Host.StepSeconds(QuicknessBoosts.OfferSeconds);
        run.Tap("continue_btn");
        run.Host.StepSeconds(0.6f);
        // Earlier scores have fired these triggers too, 30, 45 and 60 on the way to 90, so only
        // the rise over these counts belongs to the tap.
        var (freezes, allActives) = (freezeOffer.TriggerCount("btn_scale_freeze"), allActiveOffer.TriggerCount("allactive_trigger"));
        run.TapLit();
        Assert.Equal((freeze ? 1 : 0, allActive ? 1 : 0), (freezeOffer.TriggerCount("btn_scale_freeze") - freezes, allActiveOffer.TriggerCount("allactive_trigger") - allActives));
        Assert.True(run.Host.Sound(SoundClips.Powerup).IsPlaying);
        var offered = new[] { boosts.freeze_btn, boosts.allactive_btn }.Where((_, k) => k == 0 ? freeze : allActive).ToArray();
        Assert.All(offered, b => Assert.Equal((255, true), (b.Image.Colour.A8, b.CanTap)));

        // Not taken within three seconds, an offer goes dim.
        run.Host.StepSeconds(QuicknessBoosts.OfferSeconds - 0.05f);
        Assert.All(offered, b => Assert.True(b.CanTap));
        run.Host.StepSeconds(0.1f);
        Assert.All(new[] { boosts.freeze_btn, boosts.allactive_btn }, b => Assert.Equal((127, false), (b.Image.Colour.A8, b.Interactable)));
    }
}
