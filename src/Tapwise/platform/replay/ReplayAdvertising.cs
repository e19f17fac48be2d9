using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Platform.Replay;

/// <summary>
/// The advertising of a replay: each advertisement answers as the record says it answered, a shown one puts
/// up a blank card that holds the game, and the recorded events are raised in their frames, the card closing
/// in the frame its closing was raised.
/// </summary>
internal sealed class ReplayAdvertising : IAdvertising
{
    private readonly int[] runs;
    private readonly List<Ad> ads = new();
    private int run;
    private int leftInRun;
    private bool answer;

    public ReplayAdvertising(GameRecord record)
    {
        runs = record.AnswerRuns;
        leftInRun = runs.Length > 0 ? runs[0] : 0;
    }

    public BlankCard Card { get; } = new();

    /// <summary>The game asked more than the record answered: it no longer plays as the recorded game did.</summary>
    public bool AskedPastRecord { get; private set; }

    public void Initialize(Scene owner, Action onComplete) =>
        owner.Host.Post(() =>
        {
            if (!owner.IsUnloaded)
            {
                onComplete();
            }
        });

    public IInterstitialAd CreateInterstitial(string unitId, Scene owner) => Make(owner);

    public IRewardedAd CreateRewarded(string unitId, Scene owner) => Make(owner);

    /// <summary>Posts the frame's recorded events, to run in it as they did; a closing takes the card down in the frame.</summary>
    public void Raise(Host host, ReadOnlySpan<AdEvent> events)
    {
        foreach (var e in events)
        {
            if (e.Ordinal >= ads.Count)
            {
                AskedPastRecord = true;
                continue;
            }

            var ad = ads[e.Ordinal];
            if (e.Kind == 0)
            {
                Card.CloseInFrame();
                host.Post(ad.RaiseClosed);
            }
            else
            {
                host.Post(ad.RaiseReward);
            }
        }
    }

    private Ad Make(Scene owner)
    {
        var ad = new Ad(this);
        ads.Add(ad);
        owner.OnUnload(ad.End);
        return ad;
    }

    private bool Next()
    {
        while (leftInRun == 0)
        {
            if (++run >= runs.Length)
            {
                AskedPastRecord = true;
                return false;
            }

            answer = !answer;
            leftInRun = runs[run];
        }

        leftInRun--;
        return answer;
    }

    private sealed class Ad(ReplayAdvertising ads) : IInterstitialAd, IRewardedAd
    {
        private static readonly Reward Granted = new("replay", 1.0);

        public event EventHandler? OnAdClosed;

        public event EventHandler<Reward>? OnUserEarnedReward;

        public void LoadAd(AdRequest request)
        {
        }

        public bool IsLoaded() => ads.Next();

        public void Show()
        {
            if (ads.Next())
            {
                ads.Card.Open();
            }
        }

        public void Show(string offer) => Show();

        public void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

        public void RaiseReward() => OnUserEarnedReward?.Invoke(this, Granted);

        public void End()
        {
            OnAdClosed = null;
            OnUserEarnedReward = null;
        }
    }
}

/// <summary>The card a replayed advertisement puts up: blank, it holds the game until the record closes it.</summary>
internal sealed class BlankCard : IOverlay
{
    private bool closing;

    public bool Active { get; private set; }

    public Node Root { get; } = new("replay_card", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)) { IsLayer = true, BlocksInput = true };

    public void Open()
    {
        Active = true;
        closing = false;
    }

    public void CloseInFrame() => closing = Active;

    public void OnFrame(float dt)
    {
        if (closing)
        {
            Active = false;
            closing = false;
        }
    }
}
