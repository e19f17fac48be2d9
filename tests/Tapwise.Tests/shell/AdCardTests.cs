/*
 * Runs game scenes on a simulated host and reads what the house ad card says and does there. A
 * test creates a HouseAds, passes it to the host or run, lets frames pass until an ad has loaded,
 * then brings the card up by tapping a game button or by calling Show on an interstitial of its
 * own. Labels are looked up by node name under the card's root, so a renamed node breaks the
 * lookups. Shown mode names are mapped back to their modes through the mode table that supplied
 * the promos.
 */
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The advertisement cards in the player's language: the rewarded card says what it grants, the interstitial names its mode, and both fit.</summary>
public class AdCardTests
{
    private static Label CardLabel(HouseAds ads, string name) => (Label)ads.Card!.Root.Find(name)!;

    [Theory]
    [InlineData("en", "hint_btn", "+10 hints")]
    [InlineData("en", "freeze_btn", "+5 freezes")]
    [InlineData("de", "hint_btn", "+10 Tipps")]
    [InlineData("tr", "freeze_btn", "+5 dondurma hakkı")]
    public void The_rewarded_card_says_what_watching_it_grants(string language, string button, string offer)
    {
        var ads = new HouseAds(new HouseAdOptions());
        // With no hints or freezes left, the tap on the button brings up the rewarded card.
        using var host = ModeHost.Start(1, advertising: ads, hints: 0, freezes: 0, language: language);
        // The ad must have loaded before the tap, so the wait has to outlast the default load
        // delay.
        host.StepSeconds(1.2f);

        host.Tap(host.Find<Node>(button));

        Assert.True(ads.Card!.Active);
        Assert.Equal(offer, CardLabel(ads, "house_ad_offer").Text);
    }

    [Fact]
    public void The_memory_mode_s_rewarded_card_offers_the_sequence_again()
    {
        var ads = new HouseAds(new HouseAdOptions());
        using var run = new MemoryRun(advertising: ads, language: "el");
        run.WaitForTurn();
        // The button's own state ends the wait, so the tap cannot come before the replay is on
        // offer.
        run.StepUntil(() => run.Memory.reward_btn.Interactable);

        run.Host.Tap(run.Memory.reward_btn);

        Assert.Equal("Η σειρά ξανά", CardLabel(ads, "house_ad_offer").Text);
    }

    [Fact]
    public void Every_language_s_offers_and_mode_names_fit_the_cards()
    {
        var ads = new HouseAds(new HouseAdOptions());
        using var host = ModeHost.Start(1, advertising: ads);
        // No ad is shown here: the card and its labels are there once the host has started.
        var offer = CardLabel(ads, "house_ad_offer");
        var name = CardLabel(ads, "house_ad_name");

        // Pairs each caption with the label that has to hold it, and keeps the texts that don't
        // fit, so a failure lists them.
        var tooWide = Captions.All
            .SelectMany(c => new[] { (offer, c[Caption.HintsOffer]), (offer, c[Caption.FreezesOffer]), (offer, c[Caption.ReplayOffer]) }
                .Concat(ModeTable.Modes.Promos(c).Select(p => (name, p.Name))))
            .Where(t => !Fonts.Fits(t.Item1, t.Item2))
            .Select(t => t.Item2)
            .ToList();

        Assert.Empty(tooWide);
    }

    [Fact]
    public void An_interstitial_names_the_mode_it_promotes()
    {
        var ads = new HouseAds(new HouseAdOptions { Promos = ModeTable.Modes.Promos(Captions.ForCode("ru")), Seed = 3 });
        using var host = ModeHost.Start(1, advertising: ads);
        var ad = ads.CreateInterstitial("unit", host.Scene);
        ad.LoadAd(AdRequest.Default);
        host.StepSeconds(1.1f);

        ad.Show();

        var shown = CardLabel(ads, "house_ad_name").Text;
        // Any promo's name will do, so the test does not depend on which one the seed picks.
        Assert.Contains(shown, ModeTable.Modes.Promos(Captions.ForCode("ru")).Select(p => p.Name));
        Assert.NotEqual("", shown);
    }

    public static TheoryData<int> ModeScenes => [.. ModeTable.Modes.All.Select(m => m.Scene)];

    [Theory]
    [MemberData(nameof(ModeScenes))]
    public void An_interstitial_promotes_another_mode_than_the_one_played_in_that_mode_s_menu_colour(int played)
    {
        var promos = ModeTable.Modes.Promos(Captions.English);
        // The seed differs from case to case, so the picks are not tried with one sequence alone.
        var ads = new HouseAds(new HouseAdOptions { Promos = promos, Seed = played });
        using var host = ModeHost.Start(played, advertising: ads);
        var shown = new List<int>();
        for (var i = 0; i < promos.Count; i++)
        {
            var ad = ads.CreateInterstitial("unit", host.Scene);
            ad.LoadAd(AdRequest.Default);
            host.StepSeconds(1.1f);
            ad.Show();
            host.Step();

            // Single also fails if two modes share an English name, since the card could then not
            // be traced to one mode.
            var promo = promos.Single(p => p.Name == CardLabel(ads, "house_ad_name").Text);
            Assert.Equal(ModeTable.Modes.Of(promo.Scene)!.Accent, ((Button)ads.Card!.Root.Find("house_ad_panel")!).Image.Colour);
            shown.Add(promo.Scene);
            // The open card holds the game, so it is closed before the next round waits for its
            // load.
            host.Tap(ads.Card.Root.Find("house_ad_close")!);
        }

        Assert.DoesNotContain(played, shown);
        // The other modes must all come up within the rounds, so a picker that keeps repeating one
        // mode fails too.
        Assert.Equal(ModeTable.Modes.Count - 1, shown.Distinct().Count());
    }

    [Fact]
    public void A_tap_on_the_picture_closes_the_card_and_opens_the_mode_it_promotes()
    {
        var promos = ModeTable.Modes.Promos(Captions.ForCode("de"));
        var ads = new HouseAds(new HouseAdOptions { Promos = promos, Seed = 5 });
        using var host = ModeHost.Start(3, advertising: ads, language: "de");
        var ad = ads.CreateInterstitial("unit", host.Scene);
        var closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(AdRequest.Default);
        host.StepSeconds(1.1f);
        ad.Show();
        host.Step();
        // Read before the tap, which closes the card and leaves for another scene.
        var promoted = promos.Single(p => p.Name == CardLabel(ads, "house_ad_name").Text).Scene;

        // Either node lies on the picture and away from the close button; the headline serves for
        // pictures without that swatch.
        host.Tap(ads.Card!.Root.Find("house_ad_swatch4") ?? ads.Card.Root.Find("house_ad_headline")!);
        host.Step();

        Assert.False(ads.Card.Active);
        Assert.Equal(1, closed);
        Assert.Equal(promoted, host.Scene.Index);
        Assert.Equal(Captions.ForCode("de")[ModeTable.Modes.Of(promoted)!.Title], host.Find<Label>("title").Text);
    }
}
