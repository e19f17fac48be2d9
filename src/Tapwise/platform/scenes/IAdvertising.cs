namespace Tapwise.Platform.Scenes;

/// <summary>The advertising service: interstitial and rewarded advertisements by unit identifier.</summary>
public interface IAdvertising
{
    /// <summary>
    /// Starts the service for a scene; <paramref name="onComplete"/> runs on the frame loop when it is ready,
    /// unless <paramref name="owner"/> was unloaded by then.
    /// </summary>
    void Initialize(Scene owner, Action onComplete);

    /// <summary>A new interstitial for a unit; it ends, with its subscriptions, when <paramref name="owner"/> is unloaded.</summary>
    IInterstitialAd CreateInterstitial(string unitId, Scene owner);

    /// <summary>A new rewarded advertisement for a unit; it ends with <paramref name="owner"/> too.</summary>
    IRewardedAd CreateRewarded(string unitId, Scene owner);
}

/// <summary>A load request with no targeting or extras.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public static AdRequest Default { get; } = new();
}

/// <summary>A full-screen advertisement shown between games.</summary>
public interface IInterstitialAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    event EventHandler? OnAdClosed;
}

/// <summary>What a rewarded advertisement grants; the game does not read it.</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>An advertisement that grants a reward once watched.</summary>
public interface IRewardedAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Shows the advertisement with a line saying what watching it grants ("+10 hints"), where the card has room for one.</summary>
    void Show(string offer) => Show();

    event EventHandler<Reward>? OnUserEarnedReward;

    event EventHandler? OnAdClosed;
}
