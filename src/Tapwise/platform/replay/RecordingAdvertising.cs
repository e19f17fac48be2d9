/*
 * Wraps an advertising service so that a game's record holds the answers and events a replay needs
 * in its place. Each advertisement made is wrapped in a Recorded, which passes calls inward and
 * events outward and tells the recorder of both. ReplayAdvertising later takes one answer for each
 * IsLoaded or Show, so each such call must record exactly one.
 */
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// Advertising around another service that tells a <see cref="GameRecorder"/> what reaches the game from it:
/// whether an advertisement was loaded when asked, whether showing one brought a card up, and the events it
/// raised. What the card showed is the service's own and never reaches the game.
/// </summary>
public sealed class RecordingAdvertising(IAdvertising inner, GameRecorder recorder) : IAdvertising
{
    public void Initialize(Scene owner, Action onComplete) => inner.Initialize(owner, onComplete);

    public IInterstitialAd CreateInterstitial(string unitId, Scene owner) =>
        new Recorded(owner.Host, recorder, inner.CreateInterstitial(unitId, owner), null);

    public IRewardedAd CreateRewarded(string unitId, Scene owner)
    {
        return new Recorded(owner.Host, recorder, null, inner.CreateRewarded(unitId, owner));
    }

    /// <summary>
    /// Serves both kinds: one of interstitial and rewarded is set, the other null.
    /// </summary>
    private sealed class Recorded : IInterstitialAd, IRewardedAd
    {
        private readonly Host host;
        private readonly GameRecorder recorder;
        private readonly IInterstitialAd? interstitial;
        private readonly IRewardedAd? rewarded;
        private readonly int ordinal;

        public Recorded(Host host, GameRecorder recorder, IInterstitialAd? interstitial, IRewardedAd? rewarded)
        {
            this.host = host;
            this.recorder = recorder;
            this.interstitial = interstitial;
            this.rewarded = rewarded;
            // Taken once, as it is made: a replay finds the advertisement by its place in the
            // order of making.
            ordinal = recorder.AdMade();
            if (rewarded is not null)
            {
                rewarded.OnAdClosed += Closed;
                rewarded.OnUserEarnedReward += Earned;
            }
            else
            {
                interstitial!.OnAdClosed += Closed;
            }
        }

        public event EventHandler? OnAdClosed;

        public event EventHandler<Reward>? OnUserEarnedReward;

        public void LoadAd(AdRequest request)
        {
            interstitial?.LoadAd(request);
            rewarded?.LoadAd(request);
        }

        public bool IsLoaded()
        {
            var loaded = interstitial?.IsLoaded() ?? rewarded!.IsLoaded();
            recorder.Answer(loaded);
            return loaded;
        }

        public void Show()
        {
            interstitial?.Show();
            rewarded?.Show();
            // Asked after the call returns, since the answer is whether a card is up; a replay
            // opens its blank card on true.
            recorder.Answer(host.CardUp);
        }

        public void Show(string offer)
        {
            rewarded!.Show(offer);
            recorder.Answer(host.CardUp);
        }

        private void Closed(object? sender, EventArgs args)
        {
            // Recorded before the game hears of it: a handler that ends the game has the frame
            // written, and an event told after that would be dropped.
            recorder.AdRaised(ordinal, 0);
            OnAdClosed?.Invoke(this, args);
        }

        private void Earned(object? sender, Reward reward)
        {
            recorder.AdRaised(ordinal, 1);
            OnUserEarnedReward?.Invoke(this, reward);
        }
    }
}
