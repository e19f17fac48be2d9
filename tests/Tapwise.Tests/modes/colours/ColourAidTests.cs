/*
 * Plays the colour scenes with a colour vision aid set and checks what the game stores, shows and
 * submits. The aid is read from the settings when a scene loads, so a test writes the key first
 * and then loads the scene, or starts the host, before it looks at the board. The tests cover
 * valid aids, stored numbers outside the range, and the fit of the aid's caption in each listed
 * language.
 */
using Tapwise.Flow;
using Tapwise.Modes.Colours;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>A colour mode played with a colour vision aid: the aid's palette on the board, and its result kept apart from the mode's own.</summary>
public class ColourAidTests
{
    public static TheoryData<int, ColourAid> ScenesAndAids()
    {
        var data = new TheoryData<int, ColourAid>();
        foreach (var scene in new[] { 3, 4 })
        {
            // The first entry of ColourAids.All is left out because these rows expect a caption,
            // an aid palette and a separate best.
            foreach (var aid in ColourAids.All.Skip(1))
            {
                data.Add(scene, aid);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndAids))]
    public void A_game_with_an_aid_draws_its_palette_and_keeps_its_result_best_and_place_apart_and_submits_nothing(int scene, ColourAid aid)
    {
        using var run = new ColourRun(scene, best: 5f);
        // One point is below the 3 that PlayToEnd scores. If the aided game counted among the
        // mode's own results, Best would return 3 afterwards instead of 1.
        run.Host.Settings.Results.Add(new GameResult(scene, 1f, GameMode.Points, false, true, new DateTime(2026, 1, 4, 9, 0, 0, DateTimeKind.Utc), 60f));
        Aided(run, scene, aid);
        var named = run.Host.Find<Platform.Nodes.Label>("aid_caption");
        Assert.Equal(Texts.Captions.English[aid switch { ColourAid.Deuteranopia => Texts.Caption.AidDeuteranopia, ColourAid.Protanopia => Texts.Caption.AidProtanopia, _ => Texts.Caption.AidTritanopia }], named.Text);
        var palette = (scene == 3 ? AidPalettes.DifferentColour(aid) : AidPalettes.TargetColour(aid)).Select(ColourRun.Bytes).ToHashSet();
        // In scene 3 the target is the faded button, whose alpha keeps it out of the palette set,
        // so it is skipped. In scene 4 the target has a full palette colour and is checked too.
        Assert.All(run.Board.butonlar.Where(b => b != run.Target || scene == 4), b => Assert.Contains(ColourRun.Bytes(b.Image.Colour), palette));

        run.PlayToEnd();

        var mode = ModeTable.Modes.Of(scene)!;
        var kept = run.Host.Settings.Results.Newest(1).Single();
        Assert.Equal((int)aid, kept.Variant);
        // The aided 3 is stored under a key such as the mode's own plus "_deuteranopia", although
        // the mode's own best of 5 is higher: the two are not compared.
        Assert.Equal(3f, run.Host.Settings.GetFloat(mode.HighScoreKey + "_" + aid.ToString().ToLowerInvariant(), 0f));
        Assert.Equal(5f, run.Host.Settings.GetFloat(mode.HighScoreKey, 0f));
        Assert.Empty(run.Host.GameServices.Submissions);

        // It is placed among its own kind alone, and the progress screen's best is still the mode's own.
        Assert.Equal(1f, run.Host.Settings.Results.Best(scene, lowerIsBetter: false));
        Assert.Equal(ResultTexts.Place(Texts.Captions.English, 1, 1), run.Host.Find<Platform.Nodes.Label>("place_text").Text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_stored_value_that_names_no_aid_plays_the_standard_palettes_and_keeps_the_mode_s_own_results(int stored)
    {
        using var run = new ColourRun(4);
        run.Host.Settings.SetInt(ColourAids.Key, stored);
        // The constructor has already started the scene without the stored value, so it has to be
        // loaded again to take effect.
        run.Host.Host.LoadScene(4);
        run.Host.Step(2);
        // The target board shuffles its palette, so both sides are sorted before they are
        // compared.
        Assert.Equal(ColourPalettes.TargetColour().Select(ColourRun.Bytes).Order(), run.Board.butonlar.Select(b => ColourRun.Bytes(b.Image.Colour)).Order());
        run.PlayToEnd();
        Assert.Equal(0, run.Host.Settings.Results.Newest(1).Single().Variant);
        Assert.Null(run.Host.Scene.Root.Find("aid_caption"));
        Assert.Equal([("ColorSense2", 3L)], run.Host.GameServices.Submissions);
    }

    [Theory]
    [InlineData(ColourAid.Deuteranopia)]
    [InlineData(ColourAid.Protanopia)]
    [InlineData(ColourAid.Tritanopia)]
    public void The_aid_s_name_under_the_title_fits_in_every_language_and_at_every_text_size(ColourAid aid)
    {
        var faults = new List<string>();
        foreach (var code in new[] { "en", "fr", "de", "el", "it", "ru", "es", "tr" })
        {
            using var host = new Platform.Headless.HeadlessHost(new SceneTable(), seed: 7, platform: new Platform.PlatformInfo { Language = code });
            host.Settings.SetInt(ColourAids.Key, (int)aid);
            host.Start(4);
            host.Step();
            var label = host.Find<Platform.Nodes.Label>("aid_caption");
            var (large, laptop) = (Fonts.Layout(label, label.Text, 1.5f), Fonts.Layout(label, label.Text, 1.25f));
            // Enlarged text may shrink to fit, but not below the label's normal size, and its
            // block may exceed the label's height by half a unit at most. The last test scales by
            // 800/1280, which is 0.625, so a laptop font size of 19.2 is the smallest that passes.
            if (!Fonts.Fits(label, label.Text) || large.BlockHeight > label.Rect.H + 0.5f || large.FontSize < label.Size || laptop.FontSize * 800f / 1280f < 12f)
            {
                faults.Add($"{code}: \"{label.Text}\"");
            }
        }

        Assert.Empty(faults);
    }

    private static void Aided(ColourRun run, int scene, ColourAid aid)
    {
        run.Host.Settings.SetInt(ColourAids.Key, (int)aid);
        run.Host.Host.LoadScene(scene);
        // The board is dealt in the second frame after a load; after one step it would still be
        // undealt.
        run.Host.Step(2);
    }
}
