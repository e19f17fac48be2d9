using Tapwise.Platform.Scenes;

namespace Tapwise.Shell;

/// <summary>
/// The desktop's advertising service: house advertisements for the game's own modes. Loads complete after a
/// short delay of frame time, a shown advertisement is spent, and showing one draws a full-screen card that
/// holds the game. Every event reaches the game on the frame loop, and never a scene that was unloaded.
/// </summary>
public sealed class HouseAds : IAdvertising
{
    private readonly Random draws;
    private HouseAdCard? card;

    public HouseAds(HouseAdOptions options)
    {
        Options = options;
        draws = new Random(options.Seed);
    }

    public HouseAdOptions Options { get; }

    /// <summary>The card over the host these advertisements serve; null until the first advertisement is created.</summary>
    public IOverlay? Card => card;

    public void Initialize(Scene owner, Action onComplete) =>
        owner.Host.Post(() =>
        {
            if (!owner.IsUnloaded)
            {
                onComplete();
            }
        });

    public IInterstitialAd CreateInterstitial(string unitId, Scene owner) =>
        new HouseInterstitial(new HouseAdLoad(this, unitId, owner), CardFor(owner.Host));

    public IRewardedAd CreateRewarded(string unitId, Scene owner) =>
        new HouseRewarded(new HouseAdLoad(this, unitId, owner), CardFor(owner.Host));

    /// <summary>Whether the next load is filled; every load draws once, so a seed replays the same fills.</summary>
    internal bool DrawFill() => draws.NextDouble() < Options.FillRate;

    private HouseAdCard CardFor(Host host)
    {
        if (card is null)
        {
            card = new HouseAdCard(host, Options, draws.Next(Math.Max(1, Options.Promos.Count)));
            host.AddOverlay(card);
        }
        else if (card.Host != host)
        {
            throw new InvalidOperationException("One set of house advertisements serves one host.");
        }

        return card;
    }
}
