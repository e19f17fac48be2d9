using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Modes.Memory;

/// <summary>
/// The memory screen: back and pause on top, the level between two stars, the four hearts, the 7 x 7 board of
/// buttons btn1 to btn49, the reward button, the level banner, the end panel and the transition.
/// </summary>
public sealed class MemoryView
{
    private const float Width = PlatformInfo.VirtualWidth;
    private const int Columns = 7;
    private const float Cell = 86f;
    private const float Gap = 8f;
    private const float BoardTop = 440f;
    private const float HeartSize = 56f;
    private const float HeartGap = 22f;
    private const float BannerIn = 0.25f;
    private const float BannerHold = 1.35f;
    private const float BannerOut = 0.4f;

    private static readonly Colour HeartRed = Colour.FromBytes(239, 83, 80);
    private static readonly Colour BannerVeil = Theme.Ground.WithAlpha(0.82f);

    private MemoryView(Scene scene, GameMode mode)
    {
        var captions = Captions.Of(scene);
        LevelPrefix = captions[Texts.Caption.LevelPrefix];
        ReplayOffer = captions[Texts.Caption.ReplayOffer];
        var bar = ModeTopBar.Add(scene, captions[mode.Title]);
        var canvas = bar.Canvas;

        Progress = canvas.Add(new Label("level", new Rect(140f, 168f, Width - 280f, 120f), LevelText.Of(LevelPrefix, 1f), 88f) { Colour = Theme.Text });
        var star1 = canvas.Add(new Image("star1", new Rect(58f, 192f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });
        var star2 = canvas.Add(new Image("star2", new Rect(Width - 58f - 74f, 192f, 74f, 74f), Theme.Star) { Sprite = Sprites.Star });
        Caption = canvas.Add(new Label("caption", new Rect(0f, 290f, Width, 44f), captions[Texts.Caption.MemoryHint], 30f) { Colour = Theme.TextMuted });

        var heartsWidth = 4f * HeartSize + 3f * HeartGap;
        var hearts = new Image[4];
        for (var k = 0; k < hearts.Length; k++)
        {
            var x = (Width - heartsWidth) / 2f + k * (HeartSize + HeartGap);
            hearts[k] = canvas.Add(new Image("heart" + NumberText.Of(k + 1), new Rect(x, 358f, HeartSize, HeartSize), HeartRed) { Sprite = Sprites.Heart });
        }

        Heart1 = hearts[0];

        var layout = new GridLayout(Columns, Cell, Gap, BoardTop);
        Board = new Button[SequenceLength.AllButtons];
        for (var i = 0; i < SequenceLength.AllButtons; i++)
        {
            var button = canvas.Add(new Button("btn" + NumberText.Of(i + 1), layout.Place(i), LitLook.Dim, "", 40f)
            {
                Interactable = false,
                ShadesWhenNotInteractable = false,
                FillCarriesMeaning = true,
            });
            button.Image.Roundness = 0.22f;
            button.Label.Colour = Theme.Ground;
            Board[i] = button;
        }

        var boardBottom = layout.Bottom(Columns);
        Reward = canvas.Add(new Button("reward_btn", new Rect(170f, boardBottom + 34f, Width - 340f, 96f), Theme.Positive, captions[Texts.Caption.Replay], 40f) { Interactable = false });
        Reward.Image.Roundness = 0.5f;
        Reward.Add(new Image("reward_btn_icon", new Rect(34f, 24f, 48f, 48f), Theme.Text) { Sprite = Sprites.Ad });
        Reward.Label.Rect = new Rect(96f, 0f, Reward.Rect.W - 126f, Reward.Rect.H);

        (LevelBanner, LevelNumber) = AddLevelBanner(scene, canvas, captions[Texts.Caption.LevelBanner], new Rect(0f, BoardTop - 24f, Width, boardBottom - BoardTop + 48f));

        var sounds = GameSounds.AddTo(scene);
        PowerUpSound = scene.AddSound(SoundClips.Powerup);
        Screen = ModeScreen.Close(scene, mode, bar, star1, star2, sounds);
    }

    /// <summary>The top bar, the stars, the sounds, the end panel and the transition.</summary>
    public ModeScreen Screen { get; }

    /// <summary>The progress label; it shows level 1 until the first level change.</summary>
    public Label Progress { get; }

    /// <summary>The line under the level, the mode's clock label: it explains the game and goes at the game end.</summary>
    public Label Caption { get; }

    public Image Heart1 { get; }

    public Button Reward { get; }

    /// <summary>The 49 buttons, btn1 to btn49, row by row.</summary>
    public Button[] Board { get; }

    public Animator LevelBanner { get; }

    public Label LevelNumber { get; }

    /// <summary>What comes before a level's number, "Level " in English.</summary>
    public string LevelPrefix { get; }

    /// <summary>What the rewarded card says watching it grants: the sequence shown again.</summary>
    public string ReplayOffer { get; }

    /// <summary>The sound of a completed level.</summary>
    public AudioPlayer PowerUpSound { get; }

    /// <summary>Builds the screen in <paramref name="scene"/> with its controller, and binds the screen's buttons to it.</summary>
    public static void Build(Scene scene, GameMode mode)
    {
        var view = new MemoryView(scene, mode);
        var game = scene.AddController(new memory_control(scene, view)).Game;
        view.Screen.Bind(game.Pause, game.Leave, view.Board, Columns, new ModeButton(view.Reward, game.showNext));
    }

    /// <summary>
    /// The banner of a level change: it veils the board for the two seconds before the next show, so no tap
    /// is judged against the finished sequence, and shows the new level's number with a pulse.
    /// </summary>
    private static (Animator Animator, Label Number) AddLevelBanner(Scene scene, Node canvas, string heading, Rect area)
    {
        var banner = canvas.Add(new Node("level_banner", area) { IsLayer = true });
        var veil = banner.Add(new Image("level_banner_veil", new Rect(0f, 0f, area.W, area.H), BannerVeil) { Roundness = 0f, BlocksInput = true });
        var card = banner.Add(new Image("level_banner_card", new Rect(160f, area.H / 2f - 150f, area.W - 320f, 300f), Theme.Surface) { Roundness = 0.14f });
        var caption = card.Add(new Label("level_banner_caption", new Rect(0f, 34f, card.Rect.W, 50f), heading, 36f) { Colour = Theme.TextMuted });
        var number = card.Add(new Label("level_Text", new Rect(0f, 84f, card.Rect.W, 180f), "", 150f) { Colour = Theme.Accent });
        banner.Hide();

        var animator = scene.AddAnimator("level_fade_animator");
        animator.Bind("level_trigger", new SequenceClip(
            new ShowClip(banner, true),
            new TogetherClip(
                new FadeClip(veil, 0f, 1f, BannerIn),
                new FadeClip(card, 0f, 1f, BannerIn),
                new FadeClip(caption, 0f, 1f, BannerIn),
                new FadeClip(number, 0f, 1f, BannerIn)),
            new PulseClip(number, 1.15f, BannerHold),
            new TogetherClip(
                new FadeClip(veil, 1f, 0f, BannerOut),
                new FadeClip(card, 1f, 0f, BannerOut),
                new FadeClip(caption, 1f, 0f, BannerOut),
                new FadeClip(number, 1f, 0f, BannerOut)),
            new ShowClip(banner, false)));
        return (animator, number);
    }
}
