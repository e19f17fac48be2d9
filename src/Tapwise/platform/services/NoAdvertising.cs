/*
 * Answers each ad request with an object whose load and show do nothing and whose events discard
 * their handlers, so code waiting for a close or a reward is never called back.
 */
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Services;

/// <summary>An advertising service with no fill: nothing ever loads, so nothing is ever shown.</summary>
public sealed class NoAdvertising : IAdvertising
{
    /// <summary>
    /// Completion goes through the owner's host instead of being invoked here.
    /// </summary>
    public void Initialize(Scene owner, Action onComplete) => owner.Host.Post(onComplete);

    public IInterstitialAd CreateInterstitial(string unitId, Scene owner) => new Unfilled();

    public IRewardedAd CreateRewarded(string unitId, Scene owner) => new Unfilled();

    private sealed class Unfilled : IInterstitialAd, IRewardedAd
    {
        public event EventHandler? OnAdClosed
        {
            add { }
            remove { }
        }

        public event EventHandler<Reward>? OnUserEarnedReward
        {
            add { }
            remove { }
        }

        public void LoadAd(AdRequest request)
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }
    }
}
