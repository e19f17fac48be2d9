using Tapwise.Platform.Scenes;

namespace Tapwise.Shell;

/// <summary>A house rewarded advertisement: shown, its card counts down and then grants the reward.</summary>
internal sealed class HouseRewarded : IRewardedAd
{
    private static readonly Reward Granted = new("house", 1.0);

    private readonly HouseAdLoad load;
    private readonly HouseAdCard card;
    private readonly Action raiseReward;
    private readonly Action raiseClosed;

    public HouseRewarded(HouseAdLoad load, HouseAdCard card)
    {
        this.load = load;
        this.card = card;
        raiseReward = RaiseReward;
        raiseClosed = RaiseClosed;

        // The subscriptions end with the scene: an event that arrives later reaches nobody.
        load.Owner.OnUnload(() =>
        {
            OnUserEarnedReward = null;
            OnAdClosed = null;
        });
    }

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => load.Load();

    public bool IsLoaded() => load.IsLoaded;

    public void Show() => Show("");

    public void Show(string offer)
    {
        if (!card.Active && load.TrySpend())
        {
            card.ShowRewarded(offer, raiseReward, raiseClosed);
        }
    }

    private void RaiseReward() => OnUserEarnedReward?.Invoke(this, Granted);

    private void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
