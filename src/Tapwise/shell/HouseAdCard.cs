using Tapwise.Flow;
using System.Globalization;
using Tapwise.Platform;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Shell;

/// <summary>
/// The full-screen card of the house advertisements, over the game: a promotion of another mode than the one
/// under it, which closes with its button or opens that mode with a tap on its picture, or a rewarded countdown
/// that grants the reward at its end. Closing hands the events to the frame loop.
/// </summary>
internal sealed class HouseAdCard : IOverlay
{
    private const int SwatchCount = 9;
    private const float BarWidth = 480f;
    private const float SwatchSize = 124f;
    private const float SwatchGap = 16f;
    private const float GridLeft = (600f - 3f * SwatchSize - 2f * SwatchGap) / 2f;

    private static readonly Colour Backdrop = Colour.FromBytes(14, 17, 30);
    private static readonly Colour CloseFace = Colour.FromBytes(255, 255, 255, 40);
    private static readonly Colour RewardAccent = Colour.FromBytes(255, 196, 61);
    private static readonly Colour BarBack = Colour.FromBytes(255, 255, 255, 36);

    private readonly HouseAdOptions options;
    private readonly string[] seconds;
    private readonly Button picture;
    private readonly Image panel;
    private readonly Label headline;
    private readonly Image[] swatches = new Image[SwatchCount];
    private readonly Node countdownGroup;
    private readonly Label countdown;
    private readonly Image ring;
    private readonly Label offer;
    private readonly Label name;
    private readonly Image bar;
    private Action? onReward;
    private Action? onClosed;
    private float remaining;
    private int shownSecond;
    private int nextPromo;
    private int shownScene = -1;
    private bool backHeld;

    /// <param name="firstPromo">Where the turn of promotions starts, so runs do not all open on the same one.</param>
    public HouseAdCard(Host host, HouseAdOptions options, int firstPromo)
    {
        Host = host;
        this.options = options;
        nextPromo = firstPromo;
        var steps = (int)MathF.Ceiling(options.RewardSeconds);
        seconds = new string[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            seconds[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        Root = new Node("house_ad", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)) { IsLayer = true, BlocksInput = true };
        Root.Add(new Image("house_ad_backdrop", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight), Backdrop) { Roundness = 0f });

        // The picture is one button: a tap anywhere on it opens the mode it promotes.
        picture = Root.Add(new Button("house_ad_panel", new Rect(60f, 230f, 600f, 780f), RewardAccent));
        picture.AddListener(OpenPromoted);
        panel = picture.Image;
        panel.Roundness = 0.08f;
        for (var i = 0; i < 3; i++)
        {
            picture.Add(new Image("house_ad_star" + i.ToString(CultureInfo.InvariantCulture), new Rect(220f + i * 60f, 44f, 40f, 40f), Colour.White) { Sprite = Sprites.Star });
        }

        headline = picture.Add(new Label("house_ad_headline", new Rect(20f, 0f, 560f, 170f), "", 140f));
        for (var i = 0; i < SwatchCount; i++)
        {
            var x = GridLeft + (i % 3) * (SwatchSize + SwatchGap);
            swatches[i] = picture.Add(new Image("house_ad_swatch" + i.ToString(CultureInfo.InvariantCulture), new Rect(x, 0f, SwatchSize, SwatchSize), Colour.White) { Roundness = 0.2f });
        }

        // The name of what the card promotes, as plain words.
        name = picture.Add(new Label("house_ad_name", new Rect(30f, 664f, 540f, 80f), "", 56f));

        countdownGroup = Root.Add(new Node("house_ad_reward", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)));
        ring = countdownGroup.Add(new Image("house_ad_reward_ring", new Rect(160f, 340f, 400f, 400f), RewardAccent.WithAlpha(0.18f)) { Roundness = 0.5f });
        countdown = countdownGroup.Add(new Label("house_ad_countdown", new Rect(160f, 340f, 400f, 400f), "", 280f) { Colour = RewardAccent });
        offer = countdownGroup.Add(new Label("house_ad_offer", new Rect(60f, 756f, 600f, 72f), "", 56f) { Colour = RewardAccent });
        countdownGroup.Add(new Image("house_ad_bar_back", new Rect(120f, 860f, BarWidth, 28f), BarBack) { Roundness = 0.5f });
        bar = countdownGroup.Add(new Image("house_ad_bar", new Rect(120f, 860f, BarWidth, 28f), RewardAccent) { Roundness = 0.5f });

        var close = Root.Add(new Button("house_ad_close", new Rect(596f, 36f, 92f, 92f), CloseFace, "✕", 52f));
        close.Image.Roundness = 0.5f;
        close.AddListener(Close);
    }

    public Host Host { get; }

    public bool Active { get; private set; }

    public Node Root { get; }

    /// <summary>
    /// Shows the next promotion of a mode other than scene <paramref name="playedScene"/>'s; <paramref name="closed"/>
    /// is posted when the player closes the card or opens the mode.
    /// </summary>
    public void ShowInterstitial(Action closed, int playedScene)
    {
        onReward = null;
        onClosed = closed;
        backHeld = Host.Input.BackKeyDown;
        picture.Show();
        countdownGroup.Hide();
        ApplyPromo(playedScene);
        Active = true;
    }

    /// <summary>
    /// Starts the countdown under <paramref name="grants"/> (what watching grants, or empty); at its end both
    /// events are posted in the set order, closing early posts only <paramref name="closed"/>.
    /// </summary>
    public void ShowRewarded(string grants, Action reward, Action closed)
    {
        offer.Text = grants;
        onReward = reward;
        onClosed = closed;
        backHeld = Host.Input.BackKeyDown;
        picture.Hide();
        countdownGroup.Show();
        remaining = options.RewardSeconds;
        shownSecond = seconds.Length - 1;
        countdown.Text = seconds[shownSecond];
        bar.Rect = bar.Rect with { W = BarWidth };
        Active = true;
    }

    public void OnFrame(float dt)
    {
        if (!Active)
        {
            return;
        }

        // A fresh press of the back key closes the card as its cross does; a key still held from before the
        // card came up (the one that left the game) does not.
        var back = Host.Input.BackKeyDown;
        if (back && !backHeld)
        {
            Close();
            return;
        }

        backHeld = back;
        if (onReward is null)
        {
            return;
        }

        remaining -= dt;
        if (remaining <= 0f)
        {
            Finish();
            return;
        }

        var second = Math.Min((int)MathF.Ceiling(remaining), seconds.Length - 1);
        if (second != shownSecond)
        {
            shownSecond = second;
            countdown.Text = seconds[second];
        }

        // The ring swells with each second and settles, so the count reads as a beat; the digits keep their
        // size, which keeps them sharp.
        ring.Scale = 1f + 0.06f * (remaining - MathF.Floor(remaining));
        bar.Rect = bar.Rect with { W = BarWidth * remaining / options.RewardSeconds };
    }

    private void Finish()
    {
        var reward = onReward!;
        var closed = onClosed!;
        End();
        if (options.Order == RewardEventOrder.RewardThenClosed)
        {
            Host.Post(reward);
            Host.Post(closed);
        }
        else
        {
            Host.Post(closed);
            Host.Post(reward);
        }
    }

    private void Close()
    {
        var closed = onClosed;
        End();
        if (closed is not null)
        {
            Host.Post(closed);
        }
    }

    /// <summary>Closes the card and loads the scene of the mode it promotes, in place of the scene under it.</summary>
    private void OpenPromoted()
    {
        var scene = shownScene;
        Close();
        if (scene >= 0)
        {
            Host.LoadScene(scene);
        }
    }

    private void End()
    {
        Active = false;
        onReward = null;
        onClosed = null;
    }

    private void ApplyPromo(int playedScene)
    {
        var promo = NextPromo(playedScene);
        shownScene = promo?.Scene ?? -1;
        if (promo is null)
        {
            panel.Colour = RewardAccent;
            headline.Text = "";
            name.Text = "";
            HideSwatchesFrom(0);
            return;
        }

        panel.Colour = promo.Accent;
        headline.Text = promo.Headline;
        name.Text = promo.Name;
        var count = Math.Min(promo.Swatches.Count, SwatchCount);

        // A headline alone sits in the middle of the panel; a grid alone does too.
        headline.Rect = headline.Rect with { Y = count == 0 ? 270f : 84f };
        var gridTop = promo.Headline.Length == 0 ? 160f : 250f;
        for (var i = 0; i < count; i++)
        {
            var swatch = swatches[i];
            swatch.Rect = swatch.Rect with { Y = gridTop + (i / 3) * (SwatchSize + SwatchGap) };
            swatch.Colour = promo.Swatches[i];
            swatch.Show();
        }

        HideSwatchesFrom(count);
    }

    /// <summary>The next promotion in turn that is not of scene <paramref name="playedScene"/>; null when there is none.</summary>
    private HousePromo? NextPromo(int playedScene)
    {
        var promos = options.Promos;
        for (var k = 0; k < promos.Count; k++)
        {
            var promo = promos[nextPromo];
            nextPromo = (nextPromo + 1) % promos.Count;
            if (promo.Scene != playedScene)
            {
                return promo;
            }
        }

        return null;
    }

    private void HideSwatchesFrom(int first)
    {
        for (var i = first; i < SwatchCount; i++)
        {
            swatches[i].Hide();
        }
    }
}
