/*
 * Tests the ads object without a real game: a headless host runs nearly empty scenes, and ads are
 * created for the host's current scene. An ad goes through LoadAd, a delay counted in frame time,
 * Show, and then its events, so the tests step the host between these calls. While a card is up,
 * game time stands still though the host's frames go on. The tests on leaving a scene use small
 * frame tasks to put a call and a scene load into the same frame.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Tasks;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The house advertisements: load delay and fill, spending, the card holding the game, event delivery.</summary>
public sealed class HouseAdsTests
{
    /// <summary>
    /// Starts in empty scene 1, with empty scene 2 there for the tests that leave. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost Host(HouseAds ads)
    {
        var host = new HeadlessHost(new TestScenes().With(1, static _ => { }).With(2, static _ => { }), advertising: ads);
        host.Start(1);
        return host;
    }

    private static Node CloseButton(HouseAds ads) => ads.Card!.Root.Find("house_ad_close")!;

    /// <summary>A rewarded advertisement loaded and shown; the list records its events by name as they come.</summary>
    private static List<string> ShowRewarded(HouseAds ads, HeadlessHost host)
    {
        // The list is returned while the card is still up; the handlers go on filling it as the
        // caller steps the host.
        var events = new List<string>();
        var ad = ads.CreateRewarded("unit", host.Scene);
        ad.OnUserEarnedReward += (_, _) => events.Add("reward");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(AdRequest.Default);
        host.StepSeconds(1.1f);
        ad.Show();
        return events;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_load_completes_after_its_delay_of_frame_time(float delay)
    {
        var ads = new HouseAds(new HouseAdOptions { LoadSeconds = delay });
        using var host = Host(ads);
        var ad = ads.CreateInterstitial("unit", host.Scene);
        ad.LoadAd(AdRequest.Default);

        // For a delay of 1 s the ad is still unloaded after 0.9 s and loaded after 1 s plus one
        // frame, which absorbs rounding to whole frames.
        host.StepSeconds(delay * 0.9f);
        Assert.False(ad.IsLoaded());
        host.StepSeconds(delay * 0.1f);
        host.Step();
        Assert.True(ad.IsLoaded());
    }

    [Theory]
    [InlineData(0.0, 0, 0)]
    [InlineData(1.0, 40, 40)]
    [InlineData(0.5, 10, 30)]
    public void The_fill_rate_is_the_share_of_loads_that_succeed(double fillRate, int least, int most)
    {
        // At rate 0.5 about 20 of the 40 loads should succeed; the band of 10 to 30 leaves room
        // for chance, while rates 0 and 1 leave none.
        var ads = new HouseAds(new HouseAdOptions { FillRate = fillRate, Seed = 3 });
        using var host = Host(ads);
        var loads = new List<IRewardedAd>();
        for (var i = 0; i < 40; i++)
        {
            var ad = ads.CreateRewarded("unit", host.Scene);
            ad.LoadAd(AdRequest.Default);
            loads.Add(ad);
        }

        // The loads all start in the same frame, so one wait covers their delays.
        host.StepSeconds(2f);
        var loaded = loads.Count(static ad => ad.IsLoaded());
        Assert.InRange(loaded, least, most);
    }

    [Fact]
    public void A_shown_interstitial_is_spent_and_its_card_holds_the_game_until_closed()
    {
        var ads = new HouseAds(new HouseAdOptions());
        using var host = Host(ads);
        var ad = ads.CreateInterstitial("unit", host.Scene);
        var closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(AdRequest.Default);
        host.StepSeconds(1.1f);

        ad.Show();
        // The ad is spent by showing it, not by closing its card.
        Assert.False(ad.IsLoaded());
        var heldAt = host.Host.Time.Now;
        // The host runs 120 frames here, yet the game's clock must not move, nor may the card
        // close by itself.
        host.Step(120);
        Assert.True(ads.Card!.Active);
        Assert.Equal(heldAt, host.Host.Time.Now);
        Assert.Equal(0, closed);

        host.Tap(CloseButton(ads));
        Assert.False(ads.Card.Active);
        Assert.Equal(1, closed);
        host.Step();
        Assert.True(host.Host.Time.Now > heldAt);

        // Showing a spent ad brings up no card; it would need another LoadAd first.
        ad.Show();
        host.Step();
        Assert.False(ads.Card.Active);
    }

    [Fact]
    public void A_fresh_back_key_closes_the_card_and_the_game_sees_that_key_only_once_released()
    {
        var ads = new HouseAds(new HouseAdOptions());
        var backFrames = 0;
        // The scene needs a controller that watches the back key, so this test builds its own
        // host.
        using var host = new HeadlessHost(new TestScenes().With(1, scene => scene.AddController(new BackWatch(scene.Host, () => backFrames++))), advertising: ads);
        host.Start(1);
        var ad = ads.CreateInterstitial("unit", host.Scene);
        var closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(AdRequest.Default);
        host.StepSeconds(1.1f);

        // The key that brought the card up, as a back key that leaves a game does, is still down.
        host.Host.Input.BackKeyDown = true;
        ad.Show();
        // Ten frames with the key still down must not close the card: it has to be released before
        // a press counts.
        host.Step(10);
        Assert.True(ads.Card!.Active);
        host.Host.Input.BackKeyDown = false;
        host.Step();
        Assert.True(ads.Card.Active);

        // The baseline is taken here because the watcher may already have counted frames of the
        // first press.
        var seen = backFrames;
        host.Host.Input.BackKeyDown = true;
        host.Step();
        Assert.False(ads.Card.Active);
        // One more frame passes before the event count is checked, with the key still down.
        host.Step();
        Assert.Equal(1, closed);
        for (var frame = 0; frame < 5; frame++)
        {
            // The window reads the key afresh every frame.
            host.Host.Input.BackKeyDown = true;
            host.Step();
        }

        // The press that closed the card is still held, and the scene must not take it as a press
        // of its own, or one press would act twice.
        Assert.Equal(seen, backFrames);

        // A frame with the key up ends the hiding; the next press is seen for the one frame it
        // lasts.
        host.Host.Input.BackKeyDown = false;
        host.Step();
        host.Host.Input.BackKeyDown = true;
        host.Step();
        Assert.Equal(seen + 1, backFrames);
    }

    [Theory]
    [InlineData(RewardEventOrder.RewardThenClosed, "reward closed")]
    [InlineData(RewardEventOrder.ClosedThenReward, "closed reward")]
    public void A_rewarded_card_counts_down_then_raises_both_events_in_the_set_order(RewardEventOrder order, string expected)
    {
        var ads = new HouseAds(new HouseAdOptions { Order = order });
        using var host = Host(ads);
        var events = ShowRewarded(ads, host);

        var countdown = (Label)ads.Card!.Root.Find("house_ad_countdown")!;
        Assert.Equal("5", countdown.Text);
        // The two frame counts bracket the end of the countdown: after 290 the last second still
        // shows and nothing is raised, and by 305 the card has closed itself.
        for (var frame = 0; frame < 290; frame++)
        {
            host.Step();
        }

        Assert.Equal("1", countdown.Text);
        Assert.Empty(events);
        host.Step(15);
        Assert.False(ads.Card.Active);
        Assert.Equal(expected, string.Join(' ', events));
    }

    [Fact]
    public void A_rewarded_card_closed_early_grants_nothing()
    {
        var ads = new HouseAds(new HouseAdOptions());
        using var host = Host(ads);
        var events = ShowRewarded(ads, host);
        host.Step(60);

        host.Tap(CloseButton(ads));
        // These frames outlast the countdown, so a reward that came late would show up in the
        // list.
        host.Step(400);
        Assert.Equal(["closed"], events);
    }

    [Fact]
    public void Events_that_arrive_after_their_scene_was_unloaded_reach_nobody()
    {
        var ads = new HouseAds(new HouseAdOptions());
        using var host = Host(ads);
        var events = new List<string>();
        var interstitial = ads.CreateInterstitial("unit", host.Scene);
        interstitial.OnAdClosed += (_, _) => events.Add("closed");
        var rewarded = ads.CreateRewarded("unit", host.Scene);
        rewarded.OnUserEarnedReward += (_, _) => events.Add("reward");
        rewarded.OnAdClosed += (_, _) => events.Add("closed");
        interstitial.LoadAd(AdRequest.Default);
        rewarded.LoadAd(AdRequest.Default);
        // Both loads are still pending when the task leaves scene 1, so their completion falls due
        // after that scene is gone.
        host.Scene.Tasks.Start(InitialiseThenLeave(ads, host, events));
        host.Step(2);
        Assert.Equal(2, host.Scene.Index);
        Assert.Empty(events);

        // A card shown in the frame that leaves its scene outlives that scene.
        var late = ads.CreateRewarded("unit", host.Scene);
        late.OnUserEarnedReward += (_, _) => events.Add("late reward");
        late.LoadAd(AdRequest.Default);
        host.StepSeconds(1.1f);
        // The ad belongs to scene 2, and the task goes back to scene 1 in the frame that shows the
        // card.
        host.Scene.Tasks.Start(ShowThenLeave(late, host));
        host.Step();
        Assert.Equal(1, host.Scene.Index);
        Assert.True(ads.Card!.Active);
        // Long enough for the countdown to run out, so the reward falls due with its scene
        // unloaded.
        host.Step(400);
        Assert.Empty(events);
        // The load begun in scene 1 was dropped with that scene and did not complete later.
        Assert.False(interstitial.IsLoaded());
    }

    private static IEnumerator<Wait> InitialiseThenLeave(HouseAds ads, HeadlessHost host, List<string> events)
    {
        yield return Wait.NextFrame;
        // The completion is due on a later frame, and the scene load right after it gets in first.
        ads.Initialize(host.Scene, () => events.Add("initialised"));
        host.Host.LoadScene(2);
    }

    private static IEnumerator<Wait> ShowThenLeave(IRewardedAd ad, HeadlessHost host)
    {
        yield return Wait.NextFrame;
        // Show comes before the load, so the card is already up when its scene goes.
        ad.Show();
        host.Host.LoadScene(1);
    }

    [Fact]
    public void Initialisation_completes_on_the_frame_loop_not_inside_the_call()
    {
        var ads = new HouseAds(new HouseAdOptions());
        using var host = Host(ads);
        var done = 0;
        ads.Initialize(host.Scene, () => done++);
        // The callback must not run inside Initialize; one frame later it has run once.
        Assert.Equal(0, done);
        host.Step();
        Assert.Equal(1, done);
    }

    /// <summary>Counts the frames in which the scene sees the back key down.</summary>
    private sealed class BackWatch(Host host, Action onBack) : IController
    {
        /// <summary>
        /// Counts frames, not presses: a key held for five frames that the scene sees adds five.
        /// </summary>
        public void OnFrame(float dt)
        {
            if (host.Input.BackKeyDown)
            {
                onBack();
            }
        }
    }
}
