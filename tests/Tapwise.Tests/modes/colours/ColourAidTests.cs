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
        run.Host.Settings.Results.Add(new GameResult(scene, 1f, GameMode.Points, false, true, new DateTime(2026, 1, 4, 9, 0, 0, DateTimeKind.Utc), 60f));
        Aided(run, scene, aid);
        var palette = (scene == 3 ? AidPalettes.DifferentColour(aid) : AidPalettes.TargetColour(aid)).Select(ColourRun.Bytes).ToHashSet();
        Assert.All(run.Board.butonlar.Where(b => b != run.Target || scene == 4), b => Assert.Contains(ColourRun.Bytes(b.Image.Colour), palette));

        run.PlayToEnd();

        var mode = ModeTable.Modes.Of(scene)!;
        var kept = run.Host.Settings.Results.Newest(1).Single();
        Assert.Equal((int)aid, kept.Variant);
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
        run.Host.Host.LoadScene(4);
        run.Host.Step(2);
        Assert.Equal(ColourPalettes.TargetColour().Select(ColourRun.Bytes).Order(), run.Board.butonlar.Select(b => ColourRun.Bytes(b.Image.Colour)).Order());
        run.PlayToEnd();
        Assert.Equal(0, run.Host.Settings.Results.Newest(1).Single().Variant);
        Assert.Equal([("ColorSense2", 3L)], run.Host.GameServices.Submissions);
    }

    private static void Aided(ColourRun run, int scene, ColourAid aid)
    {
        run.Host.Settings.SetInt(ColourAids.Key, (int)aid);
        run.Host.Host.LoadScene(scene);
        run.Host.Step(2);
    }
}
