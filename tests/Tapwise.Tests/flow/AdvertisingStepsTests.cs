/*
 * Checks when the interstitial chance shows a house ad and how much it takes from the game's
 * random source. Several tests keep a twin, a second GameRandom with the same seed that makes the
 * draws the game is expected to make. The twin's value then predicts whether an ad shows, and
 * comparing one further draw from both sources reveals a draw too many or too few. A shown card is
 * closed through its house_ad_close button before the next chance is taken.
 */
using Tapwise.Platform;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The advertisement steps the mode controllers share: the interstitial chance and the requests after a close.</summary>
public sealed class AdvertisingStepsTests
{
    [Fact]
    public void Exactly_the_draws_one_to_three_show_a_loaded_interstitial()
    {
        var (host, ads) = PowerUpRig.Start(options: new HouseAdOptions { LoadSeconds = 0f });
        using var _ = host;
        var rig = PowerUpRig.Of(host);
        var twin = new GameRandom(1);
        // Indexed by the draw itself. Range leaves out its upper bound, so draws run from 1 to 10,
        // slot 0 stays null, and a null elsewhere would mean that draw never came up.
        var shownByDraw = new bool?[11];
        for (var i = 0; i < 200; i++)
        {
            // With LoadSeconds at 0, this step gives the ad requested at the start or after the
            // last close its time to load.
            host.Step();
            var draw = twin.Range(1, 11);
            rig.Ads.InterstitialChance();
            var shown = ads.Card!.Active;
            // A repeated draw must give the outcome it gave before, so the array can hold one
            // answer for each draw.
            Assert.True(shownByDraw[draw] is null || shownByDraw[draw] == shown);
            shownByDraw[draw] = shown;
            if (shown)
            {
                Assert.False(rig.Ads.interstitial!.IsLoaded());
                host.Step();
                host.Tap(ads.Card.Root.Find("house_ad_close")!);
            }
        }

        Assert.Equal([null, true, true, true, false, false, false, false, false, false, false], shownByDraw);
    }

    [Fact]
    public void With_no_interstitial_loaded_the_draw_is_still_made_and_nothing_shows()
    {
        var (host, ads) = PowerUpRig.Start(options: HouseAdOptions.NoFill);
        using var _ = host;
        var rig = PowerUpRig.Of(host);
        host.StepSeconds(1.1f);
        var twin = new GameRandom(1);

        for (var i = 0; i < 30; i++)
        {
            rig.Ads.InterstitialChance();
            twin.Range(1, 11);
        }

        Assert.False(ads.Card!.Active);
        // If the chance skipped its draw when no ad was loaded, the twin would be 30 draws ahead
        // and this next value would differ.
        Assert.Equal(twin.Range(0, 1000), host.Host.Random.Range(0, 1000));
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_new_one_that_loads()
    {
        var (host, ads) = PowerUpRig.Start();
        using var _ = host;
        var rig = PowerUpRig.Of(host);
        host.StepSeconds(1.1f);
        var first = rig.Ads.interstitial!;
        // Draws that miss leave the loaded ad in place, so the loop can go on until a draw of 1 to
        // 3 shows it.
        while (!ads.Card!.Active)
        {
            rig.Ads.InterstitialChance();
        }

        host.Step();

        host.Tap(ads.Card.Root.Find("house_ad_close")!);
        var second = rig.Ads.interstitial!;
        Assert.NotSame(first, second);
        Assert.False(second.IsLoaded());
        host.StepSeconds(1.1f);
        Assert.True(second.IsLoaded());
    }

    [Fact]
    public void About_three_in_ten_draws_show_an_interstitial_while_one_is_loaded()
    {
        var (host, ads) = PowerUpRig.Start(options: new HouseAdOptions { LoadSeconds = 0f });
        using var _ = host;
        var rig = PowerUpRig.Of(host);
        var shown = 0;
        const int draws = 2000;
        for (var i = 0; i < draws; i++)
        {
            host.Step();
            rig.Ads.InterstitialChance();
            if (ads.Card!.Active)
            {
                shown++;
                host.Step();
                host.Tap(ads.Card.Root.Find("house_ad_close")!);
            }
        }

        // Three in ten of 2000 is 600, and the range allows 520 to 680, nearly four standard
        // deviations either way.
        Assert.InRange(shown, draws * 0.26, draws * 0.34);
    }
    // The random source holds the first board's draws, the boards that scoring draws, then the one draw of the
    // game end; seeds are picked so that both outcomes of that draw occur.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    public void Each_game_end_draws_the_interstitial_chance_once(int scene, int seed)
    {
        var ads = new LoadedAdvertising();
        var twin = new GameRandom(seed);
        ModeRun run;
        if (scene <= 2)
        {
            var numbers = new NumberOrderRun(scene, seed, advertising: ads);
            twin.Shuffle(new int[25]);
            numbers.PlayUntil(scene == 1 ? 51 : 0);
            run = numbers;
        }
        else
        {
            var colours = new ColourRun(scene, advertising: ads, seed: seed);
            colours.Score(2);
            colours.RunOutTheClock();
            // Three boards are drawn: the first one and one after each of the two points scored.
            // The twin must repeat each scene's calls in the same order and with the same sizes to
            // stay in step.
            for (var board = 0; board < 3; board++)
            {
                if (scene == 3)
                {
                    twin.Range(0, 36);
                    twin.Range(0, colours.Board.butonlar.Length);
                }
                else
                {
                    twin.Shuffle(new int[36]);
                    twin.Range(0, 36);
                }
            }

            run = colours;
        }

        using var _ = run;
        // This twin draw stands for the game end's own, so it has to come before the next line
        // compares the draw that follows.
        Assert.Equal(twin.Range(1, 11) <= 3 ? 1 : 0, ads.InterstitialsShown);
        Assert.Equal(twin.Range(0, int.MaxValue), run.Host.Host.Random.Range(0, int.MaxValue));
    }
}
