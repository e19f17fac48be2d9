/*
 * Hands out interstitials that report themselves loaded at once and add one to a count on the
 * service when shown, so a test reads the service afterwards to learn how often the game showed
 * one.
 */
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;

namespace Tapwise.Tests;

/// <summary>An advertising service whose interstitials are always loaded; it counts what was shown.</summary>
internal sealed class LoadedAdvertising : IAdvertising
{
    public int InterstitialsShown { get; private set; }

    public int RewardedCreated { get; private set; }

    public void Initialize(Scene owner, Action onComplete) => onComplete();

    public IInterstitialAd CreateInterstitial(string unitId, Scene owner) => new Interstitial(this);

    public IRewardedAd CreateRewarded(string unitId, Scene owner)
    {
        RewardedCreated++;
        // The advertisement itself comes from NoAdvertising; here only the request is counted.
        return new NoAdvertising().CreateRewarded(unitId, owner);
    }

    private sealed class Interstitial(LoadedAdvertising service) : IInterstitialAd
    {
        /// <summary>
        /// Handlers are dropped, so no close event reaches the game after Show.
        /// </summary>
        public event EventHandler? OnAdClosed
        {
            add { }
            remove { }
        }

        public void LoadAd(AdRequest request)
        {
        }

        public bool IsLoaded() => true;

        public void Show() => service.InterstitialsShown++;
    }
}
