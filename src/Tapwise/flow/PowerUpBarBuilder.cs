using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Flow;

/// <summary>
/// Builds the power-up buttons of a mode scene in its power-up row: the hint on the left and the freeze on the
/// right, each a round button with its face, its pips and its count, the press pulse, and the frost that
/// covers the clock during a freeze.
/// </summary>
public static class PowerUpBarBuilder
{
    private const float GroupWidth = 236f;
    private const float ButtonSize = 100f;
    private const float PillWidth = 120f;

    private static readonly Colour Disc = Colour.FromBytes(255, 255, 255, 30);
    private static readonly Colour Face = Colour.FromBytes(255, 255, 255);
    private static readonly Colour CountBack = Colour.FromBytes(0, 0, 0, 80);
    private static readonly Colour HintPip = Colour.FromBytes(255, 206, 84);
    private static readonly Colour FreezePip = Colour.FromBytes(128, 208, 255);
    private static readonly Colour Offer = Colour.FromBytes(255, 206, 84);
    private static readonly Colour Frost = Colour.FromBytes(176, 222, 255, 120);
    private static readonly Colour Flake = Colour.FromBytes(235, 247, 255, 235);

    /// <summary>Fills <paramref name="row"/> (at least 472 wide, about 112 high); the frost goes over <paramref name="clock"/>.</summary>
    public static PowerUpBar Build(Scene scene, Node row, Label clock)
    {
        var hint = row.Add(new Node("hint_group", new Rect(0f, 0f, GroupWidth, row.Rect.H)));
        var freeze = row.Add(new Node("freeze_group", new Rect(row.Rect.W - GroupWidth, 0f, GroupWidth, row.Rect.H)));

        // Mirrored: the buttons sit at the outer edges, their pips and counts face the middle.
        var hintBtn = PowerButton(hint, "hint_btn", Sprites.Hint, 0f);
        var freezeBtn = PowerButton(freeze, "freeze_btn", Sprites.Freeze, GroupWidth - ButtonSize);
        var hintPill = ButtonSize + 16f;
        var freezePill = GroupWidth - ButtonSize - 16f - PillWidth;
        var (hintCount, hintWatchAd) = Counts(hint, "hint", hintPill);
        var (freezeCount, freezeWatchAd) = Counts(freeze, "freeze", freezePill);

        var hintAnimator = scene.AddAnimator("hint_btn_animator");
        hintAnimator.Bind("btn_scale_freeze", new PulseClip(hintBtn, 1.18f, 0.25f));
        var freezeAnimator = scene.AddAnimator("freeze_btn_animator");
        freezeAnimator.Bind("btn_scale_freeze", new PulseClip(freezeBtn, 1.18f, 0.25f));
        var frostAnimator = scene.AddAnimator("timefreeze_animator");
        frostAnimator.Bind("time_freeze_trigger", FrostOver(clock));

        var hintMiddle = hintPill + PillWidth / 2f;
        var freezeMiddle = freezePill + PillWidth / 2f;
        return new PowerUpBar
        {
            hint_btn = hintBtn,
            freeze_btn = freezeBtn,
            hint_btn_txt = hintCount,
            hint_watchad_txt = hintWatchAd,
            freeze_btn_txt = freezeCount,
            freeze_watchad_txt = freezeWatchAd,
            hint_hak_sol = Pip(hint, "hint_hak_sol", hintMiddle - 38f, HintPip),
            hint_hak_orta = Pip(hint, "hint_hak_orta", hintMiddle, HintPip),
            hint_hak_sag = Pip(hint, "hint_hak_sag", hintMiddle + 38f, HintPip),
            freeze_hak_sol = Pip(freeze, "freeze_hak_sol", freezeMiddle - 19f, FreezePip),
            freeze_hak_sag = Pip(freeze, "freeze_hak_sag", freezeMiddle + 19f, FreezePip),
            hint_img = Sprites.Hint,
            hint_watchad_img = Sprites.Ad,
            freeze_img = Sprites.Freeze,
            freeze_watchad_img = Sprites.Ad,
            hint_btn_animator = hintAnimator,
            freeze_btn_animator = freezeAnimator,
            timefreeze_animator = frostAnimator,
        };
    }

    private static Button PowerButton(Node group, string name, string sprite, float x)
    {
        var place = new Rect(x, (group.Rect.H - ButtonSize) / 2f, ButtonSize, ButtonSize);
        group.Add(new Image(name + "_disc", place, Disc) { Roundness = 0.5f });
        var button = group.Add(new Button(name, place, Face));
        button.Image.Sprite = sprite;
        button.Image.Rect = new Rect(22f, 22f, ButtonSize - 44f, ButtonSize - 44f);
        return button;
    }

    /// <summary>The pill beside a button: its count, or the refill it offers in the watch-ad state.</summary>
    private static (Label Count, Label WatchAd) Counts(Node group, string power, float x)
    {
        var pill = new Rect(x, group.Rect.H / 2f - 10f, PillWidth, 46f);
        group.Add(new Image(power + "_count_back", pill, CountBack) { Roundness = 0.5f });
        return (group.Add(new Label(power + "_btn_txt", pill, "", 32f)), group.Add(new Label(power + "_watchad_txt", pill, "", 32f) { Colour = Offer }));
    }

    private static Image Pip(Node group, string name, float centreX, Colour colour) =>
        group.Add(new Image(name, new Rect(centreX - 9f, group.Rect.H / 2f - 40f, 18f, 18f), colour) { Sprite = Sprites.Pip });

    /// <summary>A pale sheet with two snowflakes over the clock: in, held for the freeze's five seconds, out.</summary>
    public static Clip FrostOver(Label clock)
    {
        var r = clock.Rect;
        var sheet = clock.Parent!.Add(new Image("time_freeze", new Rect(r.X - 2f, r.Y - 4f, r.W + 4f, r.H + 8f), Frost) { Roundness = 0.3f });
        // Small flakes close to the ends, so a clock with two-digit seconds ("34.90") fits between them.
        const float inset = 12f;
        var flakeSize = sheet.Rect.H * 0.38f;
        var flakeY = (sheet.Rect.H - flakeSize) / 2f;
        var left = sheet.Add(new Image("time_freeze_flake_left", new Rect(inset, flakeY, flakeSize, flakeSize), Flake) { Sprite = Sprites.Freeze });
        var right = sheet.Add(new Image("time_freeze_flake_right", new Rect(sheet.Rect.W - inset - flakeSize, flakeY, flakeSize, flakeSize), Flake) { Sprite = Sprites.Freeze });
        sheet.Hide();

        const float fade = 0.25f;
        var hold = PowerUps.FreezeSeconds - 2f * fade;
        return new SequenceClip(
            new ShowClip(sheet, true),
            new TogetherClip(new FadeClip(sheet, 0f, 1f, fade), new FadeClip(left, 0f, 1f, fade), new FadeClip(right, 0f, 1f, fade)),
            new FadeClip(sheet, 1f, 1f, hold),
            new TogetherClip(new FadeClip(sheet, 1f, 0f, fade), new FadeClip(left, 1f, 0f, fade), new FadeClip(right, 1f, 0f, fade)),
            new ShowClip(sheet, false));
    }
}
