using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Shell;

/// <summary>
/// One menu page as built: its node on the strip, its card's colour, its animator with the clips bound to
/// its trigger and its cancel, its preview at rest with the page still entered, and its best-result label
/// (the progress page has none).
/// </summary>
internal sealed record MenuPage(Node Node, Colour Accent, Animator Animator, Clip Play, Clip Rest, Clip Settle, Label? Best);

/// <summary>
/// The menu pages, one screen width apart on the strip: one for each mode of the table, in its order, and the
/// progress page. Each mode's page shows a preview that plays while the page is shown, the mode's name in the
/// player's language under it, and the mode's best result; the last previews the latest results.
/// </summary>
internal static class MenuPages
{
    public const float CardX = 96f;
    public const float CardY = 150f;
    public const float CardW = 528f;
    public const float CardH = 660f;

    // The progress page's colour; each mode's page takes its mode's.
    private static readonly Colour ProgressAccent = Colour.FromBytes(84, 110, 122);

    /// <summary>The suffix of a page's trigger that settles its preview as the page is left.</summary>
    public const string CancelSuffix = "_cancel";

    /// <summary>The suffix of a page's trigger that settles its preview while the page stays entered (its dot and play icon shown).</summary>
    public const string RestSuffix = "_rest";

    /// <summary>How many of the latest results the progress page lists.</summary>
    private const int PreviewRows = 3;

    // Display alpha of a button at rest in the previews that light buttons up.
    private const float Dim = 0.25f;

    // The width of a latest result's pill, which names its mode in the same words as the progress tabs.
    private const float PillW = 186f;

    // The band under the preview that holds the mode's name.
    private const float NameY = 446f;
    private const float NameH = 64f;

    // The progress page's row of stars, one in each mode's colour: its left edge, the room kept at its right end, a star's size and step.
    private const float StarLeft = 38f;
    private const float StarRight = 30f;
    private const float StarSize = 60f;
    private const float StarStep = 64f;

    private static readonly Colour Gold = Colour.FromBytes(255, 202, 40);
    private static readonly Colour Shade = new(0f, 0f, 0f, 0.2f);

    /// <summary>
    /// Builds a page for each of <paramref name="modes"/> and the progress page on <paramref name="strip"/>, and
    /// the page dots over it; page N's animator is "menuN", and its trigger also lights dot N.
    /// </summary>
    public static MenuPage[] Build(Scene scene, Node strip, Captions captions, GameModes modes)
    {
        var pages = new MenuPage[modes.Count + 1];
        var litDots = PageDots(strip.Parent!, pages.Length);
        for (var i = 0; i < pages.Length; i++)
        {
            var number = i + 1;
            var page = strip.Add(new Node("page" + number, new Rect(i * PlatformInfo.VirtualWidth, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)));
            var mode = i < modes.Count ? modes[i] : null;
            var accent = mode?.Accent ?? ProgressAccent;
            var card = page.Add(new Image("card" + number, new Rect(CardX, CardY, CardW, CardH), accent) { Roundness = 0.12f });
            var animator = scene.AddAnimator("menu" + number);
            var trigger = Trigger(number);
            var (preview, rest) = mode is null ? ProgressPreview(card, scene.Host.Settings.Results, captions, modes) : mode.Preview(card);
            var play = new TogetherClip(preview, new ShowClip(litDots[i], true)) { Loop = true };
            var resting = new TogetherClip(rest, new ShowClip(litDots[i], true));
            var settle = new TogetherClip(rest, new ShowClip(litDots[i], false));
            animator.Bind(trigger, play);
            animator.Bind(trigger + CancelSuffix, settle);
            Label? best = null;
            if (mode is not null)
            {
                card.Add(new Label("mode_name", new Rect(24f, NameY, CardW - 48f, NameH), captions[mode.Title], 48f));
                best = BestBand(card, mode.Scene);
            }

            pages[i] = new MenuPage(page, accent, animator, play, resting, settle, best);
        }

        return pages;
    }

    /// <summary>The trigger that enters page <paramref name="page"/> (1-based): "menuN_trigger"; its cancel and its rest add their suffixes.</summary>
    public static string Trigger(int page) => "menu" + page.ToString(CultureInfo.InvariantCulture) + "_trigger";

    /// <summary>The run written as the mode's own screen writes it, "1 → 50", over a small board whose first number glows.</summary>
    public static (Clip Play, Clip Settle) NumberOrder(Image card, string title, int[] board, int first)
    {
        card.Add(new Label("title", new Rect(0f, 20f, CardW, 120f), title, 88f));
        var preview = card.Add(new Node("preview", new Rect(87f, 150f, 354f, 290f)));
        for (var k = 0; k < board.Length; k++)
        {
            var lit = board[k] == first;
            var tile = preview.Add(new Image("tile" + k, new Rect(k % 3 * 122f, k / 3 * 100f, 110f, 88f), lit ? Colour.White : new Colour(1f, 1f, 1f, 0.22f)));
            var label = tile.Add(new Label("tile_label" + k, new Rect(0f, 0f, 110f, 88f), board[k].ToString(CultureInfo.InvariantCulture), 46f));
            if (lit)
            {
                label.Colour = card.Colour;
            }
        }

        return Pulse(preview);
    }

    /// <summary>A board of one colour with one fainter tile: the different-colour mode.</summary>
    public static (Clip Play, Clip Settle) DifferentColour(Image card)
    {
        var preview = card.Add(new Node("preview", new Rect(94f, 90f, 340f, 340f)));
        var tone = Colour.FromBytes(255, 224, 178);
        Image? odd = null;
        for (var k = 0; k < 16; k++)
        {
            var tile = preview.Add(new Image("swatch" + k, new Rect(k % 4 * 88f, k / 4 * 88f, 76f, 76f), k == 9 ? tone.WithAlpha(0.6f) : tone));
            if (k == 9)
            {
                odd = tile;
            }
        }

        return Pulse(odd!);
    }

    /// <summary>A target swatch above a board of many colours, one of which matches it: the target-colour mode.</summary>
    public static (Clip Play, Clip Settle) TargetColour(Image card)
    {
        var target = Colour.FromBytes(3, 169, 244);
        var ring = card.Add(new Image("target_ring", new Rect(214f, 28f, 100f, 100f), Colour.White) { Roundness = 0.5f });
        ring.Add(new Image("target", new Rect(9f, 9f, 82f, 82f), target) { Roundness = 0.5f });
        var preview = card.Add(new Node("preview", new Rect(74f, 148f, 380f, 290f)));
        Colour[] mix =
        [
            Colour.FromBytes(255, 235, 59), Colour.FromBytes(76, 175, 80), Colour.FromBytes(156, 39, 176), Colour.FromBytes(255, 87, 34),
            Colour.FromBytes(121, 85, 72), target, Colour.FromBytes(255, 138, 128), Colour.FromBytes(0, 150, 136),
            Colour.FromBytes(63, 81, 181), Colour.FromBytes(205, 220, 57), Colour.FromBytes(255, 152, 0), Colour.FromBytes(96, 125, 139),
        ];
        for (var k = 0; k < mix.Length; k++)
        {
            preview.Add(new Image("mix" + k, new Rect(k % 4 * 96f, k / 4 * 96f, 86f, 86f), mix[k]));
        }

        var match = preview.Children[5];
        var marker = preview.Add(new Image("match_ring", new Rect(match.Rect.X - 6f, match.Rect.Y - 6f, 98f, 98f), Colour.White) { Roundness = 0.3f });
        marker.Add(new Image("match", new Rect(6f, 6f, 86f, 86f), target));
        return Pulse(ring, marker);
    }

    /// <summary>Dim buttons that light up at random places and go dim again: the reflex mode.</summary>
    public static (Clip Play, Clip Settle) Reflex(Image card)
    {
        var preview = card.Add(new Node("preview", new Rect(84f, 80f, 360f, 360f)));
        var tiles = new Image[9];
        for (var k = 0; k < tiles.Length; k++)
        {
            tiles[k] = preview.Add(new Image("spot" + k, new Rect(k % 3 * 124f, k / 3 * 124f, 112f, 112f), Colour.White) { Roundness = 0.5f, DisplayAlpha = Dim });
        }

        return Blink(tiles, [4, 0, 7, 2, 6, 5, 1, 8, 3], 0.45f);
    }

    /// <summary>A 7 x 7 board on which a sequence lights one button after another: the memory mode.</summary>
    public static (Clip Play, Clip Settle) Memory(Image card)
    {
        var preview = card.Add(new Node("preview", new Rect(82f, 78f, 364f, 364f)));
        var cells = new Image[49];
        for (var k = 0; k < cells.Length; k++)
        {
            cells[k] = preview.Add(new Image("cell" + k, new Rect(k % 7 * 52f, k / 7 * 52f, 44f, 44f), Colour.White) { Roundness = 0.2f, DisplayAlpha = Dim });
        }

        return Blink(cells, [8, 24, 40, 30, 16, 12], 0.6f);
    }

    /// <summary>
    /// The last page leads to the progress screen: its title and the latest results, each with its mode in the
    /// mode's colour; before the first game, "no games yet" over one star in each mode's colour.
    /// </summary>
    private static (Clip Play, Clip Settle) ProgressPreview(Image card, ResultsTable results, Captions captions, GameModes modes)
    {
        card.Add(new Label("progress_title", new Rect(0f, 40f, CardW, 110f), captions[Caption.ProgressTitle], 84f));
        var newest = results.Newest(PreviewRows);
        var list = card.Add(new Node("preview", new Rect(44f, 186f, CardW - 88f, PreviewRows * 96f)));
        for (var k = 0; k < newest.Count; k++)
        {
            var result = newest[k];
            var mode = modes.Of(result.Scene);
            var row = list.Add(new Image("latest" + k, new Rect(0f, k * 96f, list.Rect.W, 80f), Shade) { Roundness = 0.5f });
            if (mode is null)
            {
                continue;
            }

            var pill = row.Add(new Image("latest_mode" + k, new Rect(12f, 12f, PillW, 56f), mode.Accent) { Roundness = 0.5f });
            pill.Add(new Label("latest_mode_label" + k, new Rect(0f, 0f, PillW, 56f), captions[mode.ShortName], 30f));
            row.Add(new Label("latest_value" + k, new Rect(PillW + 24f, 0f, row.Rect.W - PillW - 56f, 80f), ResultTexts.Show(captions, mode, result.Value), 44f) { Align = TextAlign.Right });
        }

        if (newest.Count == 0)
        {
            list.Add(new Label("no_games", new Rect(0f, 0f, list.Rect.W, 200f), captions[Caption.NoGames], 48f) { Colour = new Colour(1f, 1f, 1f, 0.8f) });
        }

        var band = card.Add(new Image("best_band", new Rect(40f, 520f, CardW - 80f, 108f), Shade) { Roundness = 0.5f });
        var (step, size) = StarRow(modes.Count, band.Rect.W);
        for (var k = 0; k < modes.Count; k++)
        {
            band.Add(new Image("mode_star" + k, new Rect(StarLeft + k * step, 24f + (StarSize - size) / 2f, size, size), modes[k].Accent) { Sprite = Sprites.Star });
        }

        return Pulse(list);
    }

    /// <summary>
    /// The distance between the stars of <paramref name="count"/> modes and their size in a band <paramref name="width"/>
    /// wide: six at full size, more drawn closer and smaller so the last still ends clear of the band's round end.
    /// </summary>
    private static (float Step, float Size) StarRow(int count, float width)
    {
        var step = count > 1 ? Math.Min(StarStep, (width - StarLeft - StarRight - StarSize) / (count - 1)) : StarStep;
        return (step, Math.Min(StarSize, step - (StarStep - StarSize)));
    }

    private static (Clip Play, Clip Settle) Pulse(params Node[] targets)
    {
        var play = new Clip[targets.Length];
        var settle = new Clip[targets.Length];
        for (var k = 0; k < targets.Length; k++)
        {
            play[k] = new PulseClip(targets[k], 1.08f, 1.2f);
            // A pulse to scale 1 puts the node back at its rest size at once.
            settle[k] = new PulseClip(targets[k], 1f, 0f);
        }

        return (new TogetherClip(play) { Loop = true }, new TogetherClip(settle));
    }

    /// <summary>Lights the tiles in the order given, each for <paramref name="step"/> seconds, round and round.</summary>
    private static (Clip Play, Clip Settle) Blink(Image[] tiles, int[] order, float step)
    {
        // Each light comes up quickly, holds long enough to be seen lit, and fades.
        var steps = new Clip[order.Length * 3];
        for (var k = 0; k < order.Length; k++)
        {
            steps[3 * k] = new FadeClip(tiles[order[k]], Dim, 1f, step * 0.2f);
            steps[3 * k + 1] = new FadeClip(tiles[order[k]], 1f, 1f, step * 0.4f);
            steps[3 * k + 2] = new FadeClip(tiles[order[k]], 1f, Dim, step * 0.4f);
        }

        var settle = new Clip[tiles.Length];
        for (var k = 0; k < tiles.Length; k++)
        {
            settle[k] = new FadeClip(tiles[k], Dim, Dim, 0f);
        }

        return (new SequenceClip(steps) { Loop = true }, new TogetherClip(settle));
    }

    /// <summary>The band at the foot of the card: a star and the best result of scene <paramref name="key"/>'s mode.</summary>
    private static Label BestBand(Image card, int key)
    {
        var band = card.Add(new Image("best_band", new Rect(40f, 520f, CardW - 80f, 108f), Shade) { Roundness = 0.5f });
        band.Add(new Image("best_star", new Rect(48f, 20f, 68f, 68f), Gold) { Sprite = Sprites.Star });
        return band.Add(new Label("best_score" + key.ToString(CultureInfo.InvariantCulture), new Rect(136f, 0f, CardW - 80f - 160f, 108f), "", 56f)
        {
            Align = TextAlign.Left,
        });
    }

    /// <summary>A dot under the card for each page, and a lit one over it that the page shown turns on; returns the lit ones.</summary>
    private static Image[] PageDots(Node parent, int count)
    {
        const float size = 16f;
        const float gap = 30f;
        var y = CardY + CardH + 28f;
        var x0 = (PlatformInfo.VirtualWidth - ((count - 1) * gap + size)) / 2f;

        // Off the strip, so the dots stay put while the cards are dragged; each page's trigger lights its own.
        var row = parent.Add(new Node("page_dots", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)));
        var lit = new Image[count];
        for (var k = 0; k < count; k++)
        {
            var x = x0 + k * gap;
            row.Add(new Image("dot" + k, new Rect(x, y, size, size), new Colour(1f, 1f, 1f, 0.3f)) { Roundness = 0.5f });
            lit[k] = row.Add(new Image("dot_lit" + k, new Rect(x - 3f, y - 3f, size + 6f, size + 6f), Colour.White) { Roundness = 0.5f });
            lit[k].Hide();
        }

        return lit;
    }
}
