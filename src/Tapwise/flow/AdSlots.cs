using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// A mode's two advertisements: the interstitial shown by chance at a game end and when leaving, and the
/// rewarded one whose reward the mode's power-ups (or replay) hand out.
/// </summary>
public sealed class AdSlots
{
    private readonly Scene scene;
    private readonly EventHandler closedInterstitial;
    private readonly EventHandler<Reward> earnedReward;
    private readonly EventHandler closedRewarded;

    public AdSlots(Scene scene)
    {
        this.scene = scene;
        closedInterstitial = reklamClosed;
        earnedReward = (_, _) => RewardEarned?.Invoke();
        closedRewarded = rewardedClosed;
    }

    public IInterstitialAd? interstitial { get; private set; }
    public string interstitialId { get; init; } = AdUnits.Interstitial;
    public IRewardedAd? rewardedAd { get; private set; }
    public string rewardedId { get; init; } = AdUnits.Rewarded;

    /// <summary>The chance, in tenths, that a draw shows a loaded interstitial.</summary>
    public int reklam_olasılık_onda { get; init; } = 3;

    /// <summary>Raised when the player earns a rewarded advertisement's reward; the mode hands it out.</summary>
    public event Action? RewardEarned;

    /// <summary>Raised when a rewarded advertisement closes, after the next one is requested.</summary>
    public event Action? RewardedClosed;

    /// <summary>A rewarded advertisement is loaded and ready to show.</summary>
    public bool IsRewardedLoaded => rewardedAd is { } ad && ad.IsLoaded();

    private IAdvertising Service => scene.Host.Services.Advertising;

    /// <summary>Starts the service (its completion is ignored) and requests both advertisements.</summary>
    public void Start(bool withRewarded = true)
    {
        Service.Initialize(scene, static () => { });
        RequestReklam();
        if (withRewarded)
        {
            RequestRewarded();
        }
    }

    /// <summary>Requests an interstitial advertisement (a reklam) for the next chance to show one.</summary>
    public void RequestReklam()
    {
        interstitial = Service.CreateInterstitial(interstitialId, scene);
        interstitial.LoadAd(AdRequest.Default);
        interstitial.OnAdClosed += closedInterstitial;
    }

    public void RequestRewarded()
    {
        rewardedAd = Service.CreateRewarded(rewardedId, scene);
        rewardedAd.OnUserEarnedReward += earnedReward;
        rewardedAd.OnAdClosed += closedRewarded;
        rewardedAd.LoadAd(AdRequest.Default);
    }

    /// <summary>A closed interstitial is followed by a fresh one, loaded anew.</summary>
    public void reklamClosed(object? sender, EventArgs args) => RequestReklam();

    /// <summary>A closed rewarded advertisement is followed by a fresh one, then the mode's own step.</summary>
    public void rewardedClosed(object? sender, EventArgs args)
    {
        RequestRewarded();
        RewardedClosed?.Invoke();
    }

    /// <summary>Draws 1..10 first, always; a draw within the chance shows the interstitial if one is loaded.</summary>
    public void InterstitialChance()
    {
        var draw = scene.Host.Random.Range(1, 11);
        if (draw <= reklam_olasılık_onda && interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
    }
}
