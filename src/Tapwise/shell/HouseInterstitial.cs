using Tapwise.Platform.Scenes;

namespace Tapwise.Shell;

/// <summary>A house interstitial: shown, it covers the game with a promotion of another mode until the player closes it or opens that mode.</summary>
internal sealed class HouseInterstitial : IInterstitialAd
{
    private readonly HouseAdLoad load;
    private readonly HouseAdCard card;
    private readonly Action raiseClosed;

    public HouseInterstitial(HouseAdLoad load, HouseAdCard card)
    {
        this.load = load;
        this.card = card;
        raiseClosed = RaiseClosed;

        // The subscriptions end with the scene: an event that arrives later reaches nobody.
        load.Owner.OnUnload(() => OnAdClosed = null);
    }

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => load.Load();

    public bool IsLoaded() => load.IsLoaded;

    public void Show()
    {
        if (!card.Active && load.TrySpend())
        {
            card.ShowInterstitial(raiseClosed, load.Owner.Index);
        }
    }

    private void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
