using Tapwise.Platform;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Flow;

/// <summary>The nodes of the end panel and the pause screen, with the clips behind their triggers.</summary>
public sealed class EndPanelView
{
    private const float CardX = 80f;
    private const float CardY = 300f;
    private const float CardW = 560f;
    private const float CardH = 560f;
    private const float SlideSeconds = 0.45f;
    private const int Confetti = 8;

    private EndPanelView(EndPanel panel, Button backdrop, Button continueButton, Button repeat, Button home)
    {
        Panel = panel;
        Backdrop = backdrop;
        Continue = continueButton;
        Repeat = repeat;
        Home = home;
    }

    public EndPanel Panel { get; }

    /// <summary>The pause backdrop, hidden until a pause; a tap on it is the player's way back in.</summary>
    public Button Backdrop { get; }

    public Button Continue { get; }

    public Button Repeat { get; }

    public Button Home { get; }

    /// <summary>
    /// Adds the panel to <paramref name="parent"/> as a layer over the game: a veil that keeps taps from the
    /// screen beneath, the pause backdrop, and the card that slides up from below.
    /// </summary>
    /// <param name="inSeconds">The result and the best are times, shown with their unit.</param>
    public static EndPanelView Add(Scene scene, Node parent, bool inSeconds)
    {
        var captions = Captions.Of(scene);
        var screen = new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight);
        var layer = parent.Add(new Node("end_panel", screen) { IsLayer = true });
        var veil = layer.Add(new Image("end_panel_veil", screen, Theme.Veil) { Roundness = 0f, BlocksInput = true });
        var missed = layer.Add(new Image("missed_mark", screen, Colour.Clear) { Outline = Theme.Accent, OutlineWidth = 6f });
        missed.Hide();

        var backdrop = layer.Add(new Button("onclick_pause_bg", screen, Colour.Clear) { BlocksInput = true });
        backdrop.Image.Roundness = 0f;
        backdrop.Hide();
        // A layer of its own, so the card covers the continue button whole (its text too) as it slides past it.
        var card = layer.Add(new Image("end_panel_card", new Rect(CardX, CardY, CardW, CardH), Theme.Surface) { Roundness = 0.12f, BlocksInput = true, IsLayer = true });
        var result = card.Add(new Label("game_end_Score", new Rect(0f, 62f, CardW, 150f), "", 108f) { Colour = Theme.Text });
        var place = card.Add(new Label("place_text", new Rect(0f, 204f, CardW, 48f), "", 34f) { Colour = Theme.TextMuted });
        // The caption over the best, each centred on the card: side by side, each half of the pair kept to its
        // own side of the centre, so a short best sat left of the card's middle.
        var caption = card.Add(new Label("best_text", new Rect(0f, 276f, CardW, 40f), captions[Caption.Best], 30f) { Colour = Theme.TextMuted });
        var best = card.Add(new Label("best_Score", new Rect(0f, 310f, CardW, 64f), "", 48f) { Colour = Theme.Accent });
        var newBest = card.Add(new Label("new_best", new Rect(0f, 20f, CardW, 50f), captions[Caption.NewBest], 38f) { Colour = Theme.Star });
        newBest.Hide();
        var title = card.Add(new Label("end_heading", newBest.Rect, "", 38f) { Colour = Theme.TextMuted });
        title.Hide();
        // The pause's first choice, on the card between "pause" and the buttons a game end leaves.
        var continueButton = card.Add(new Button("continue_btn", new Rect(40f, 236f, CardW - 80f, 120f), Theme.Positive, captions[Caption.Continue], 46f));
        continueButton.Image.Roundness = 0.5f;
        continueButton.Hide();
        KeepClearOfEdges(continueButton, 30f);
        var repeat = card.Add(new Button("repeat_btn", new Rect(40f, 400f, 230f, 120f), Theme.Positive, captions[Caption.Repeat], 44f));
        var home = card.Add(new Button("home_btn", new Rect(290f, 400f, 230f, 120f), Theme.SurfaceRaised, captions[Caption.Home], 44f));
        var worldRank = card.Add(new Label("world_rank", new Rect(0f, 522f, CardW, 34f), "", 28f) { Colour = Theme.Accent });
        KeepClearOfEdges(repeat, 18f);
        KeepClearOfEdges(home, 18f);

        var game_end = scene.AddAnimator("game_end");
        game_end.Bind("gameend_trigger", new TogetherClip(
            new ShowClip(layer, true),
            new FadeClip(veil, 0f, 1f, SlideSeconds),
            new MoveClip(card, CardX, PlatformInfo.VirtualHeight, CardX, CardY, SlideSeconds)));
        game_end.Bind("pause_trigger", new SequenceClip(
            new TogetherClip(
                new FadeClip(veil, 1f, 0f, PauseFlow.ContinueSeconds),
                new MoveClip(card, CardX, CardY, CardX, PlatformInfo.VirtualHeight, PauseFlow.ContinueSeconds)),
            new ShowClip(layer, false)));
        layer.Hide();

        var high_Score_animator = scene.AddAnimator("high_Score_animator");
        high_Score_animator.Bind("high_score_trigger", Celebration(card, result, best, newBest));

        var panel = new EndPanel
        {
            game_end = game_end,
            game_end_Score = result,
            best_Score = best,
            best_text = caption,
            place_text = place,
            world_rank = worldRank,
            high_Score_animator = high_Score_animator,
            BestCaption = captions[Caption.Best],
            PauseCaption = captions[Caption.Pause],
            heading = title,
            missed = missed,
            continue_btn = continueButton,
            repeat_btn = repeat,
            ResultUnit = inSeconds ? captions[Caption.SecondsUnit] : "",
            ResultPlace = result.Rect,
            PausePlace = result.Rect with { Y = 60f },
        };
        return new EndPanelView(panel, backdrop, continueButton, repeat, home);
    }

    /// <summary>A longer caption shrinks before it reaches the button's rounded ends.</summary>
    private static void KeepClearOfEdges(Button button, float margin) =>
        button.Label.Rect = new Rect(margin, 0f, button.Rect.W - 2f * margin, button.Rect.H);

    /// <summary>The result and the best pulse, "New best!" appears, and stars burst out around the card.</summary>
    private static Clip Celebration(Image card, Label result, Label best, Label newBest)
    {
        var clips = new List<Clip>
        {
            new ShowClip(newBest, true),
            new SequenceClip(new DelayClip(SlideSeconds), new PulseClip(result, 1.18f, 0.5f)),
            new SequenceClip(new DelayClip(SlideSeconds + 0.2f), new PulseClip(best, 1.3f, 0.45f)),
        };
        // The stars start outside the card and fly away from it, so none crosses the card's text.
        const float size = 44f;
        for (var i = 0; i < Confetti; i++)
        {
            var angle = MathF.Tau * i / Confetti + 0.3f;
            var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
            var toEdge = MathF.Min(CardW / 2f / MathF.Max(MathF.Abs(dx), 1e-3f), CardH / 2f / MathF.Max(MathF.Abs(dy), 1e-3f));
            var from = toEdge + size * 0.75f;
            var reach = from + (i % 2 == 0 ? 150f : 100f);
            var (x0, y0) = (CardW / 2f + dx * from - size / 2f, CardH / 2f + dy * from - size / 2f);
            var (x1, y1) = (CardW / 2f + dx * reach - size / 2f, CardH / 2f + dy * reach - size / 2f);
            var star = card.Add(new Image("confetti" + i, new Rect(x0, y0, size, size), Theme.Star) { Sprite = Sprites.Star });
            star.Hide();
            clips.Add(new SequenceClip(
                new DelayClip(SlideSeconds),
                new ShowClip(star, true),
                new TogetherClip(
                    new MoveClip(star, x0, y0, x1, y1, 0.9f),
                    new SequenceClip(new DelayClip(0.5f), new FadeClip(star, 1f, 0f, 0.4f))),
                new ShowClip(star, false)));
        }

        return new TogetherClip([.. clips]);
    }
}
