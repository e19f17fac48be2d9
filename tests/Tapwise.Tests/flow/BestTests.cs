/*
 * Hands one result straight to a mode's recorder and checks every place it should reach: the
 * return value of Record, the stored best, the two score labels and the leaderboard. Each row of
 * Cases gives the best stored beforehand, with null for none, and what is expected after that
 * single call. RecorderOf finds the recorder through the scene's first controller.
 */
using Tapwise.Flow;
using Tapwise.Modes.Memory;
using Tapwise.Modes.NumberOrder;
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The best of each kind of result, as its mode's row sets it: when a result is a new best, what is stored, shown and submitted.</summary>
public sealed class BestTests
{
    // Scene 1 keeps times (lower is better), 5 points, 7 levels. A missing key reads back as -1.
    public static TheoryData<int, float?, float, bool, float, string, string, long?> Cases => new()
    {
        { 1, null, 12.349f, true, 12.349f, "12.35", "12.35", 1234 },
        { 1, 12.349f, 12.349f, false, 12.349f, "12.35", "12.35", null },
        { 1, 20f, 12.349f, true, 12.349f, "12.35", "12.35", 1234 },
        { 1, 10f, 12.349f, false, 10f, "12.35", "10.00", null },
        { 5, null, 0f, true, 0f, "0", "0", 0 },
        { 5, 37f, 37f, false, 37f, "37", "37", null },
        { 5, 36f, 37f, true, 37f, "37", "37", 37 },
        { 5, 38f, 37f, false, 38f, "37", "38", null },
        { 7, null, 1f, false, -1f, "Level 1", "Level 1", null },
        { 7, null, 3f, true, 3f, "Level 3", "Level 3", 3 },
        { 7, 3f, 3f, false, 3f, "Level 3", "Level 3", null },
        { 7, 2f, 2.6f, true, 2.6f, "Level 2.6", "Level 2.6", 2 },
        { 7, 4f, 3f, false, 4f, "Level 3", "Level 4", null },
    };

    /// <summary>
    /// A tie is not a new best for any of the three kinds. Times are submitted in whole hundredths,
    /// cut rather than rounded: 12.349 is shown as 12.35 but submitted as 1234, and level 2.6 is
    /// submitted as 2. With nothing stored, 0 points is a best but level 1 is not, so its key stays
    /// missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_result_is_a_new_best_by_its_mode_s_rule_and_is_then_stored_shown_and_submitted(
        int scene, float? stored, float result, bool newBest, float kept, string resultText, string bestText, long? submitted)
    {
        using var host = ModeHost.Start(scene, best: stored);

        Assert.Equal(newBest, RecorderOf(host).Record(result));

        var mode = ModeTable.Modes.Of(scene)!;
        Assert.Equal(kept, host.Settings.GetFloat(mode.HighScoreKey, -1f));
        Assert.Equal((resultText, bestText), (host.Find<Label>("game_end_Score").Text, host.Find<Label>("best_Score").Text));
        // With no submission expected the list must be empty, so a result that is no best may not
        // reach the leaderboard.
        Assert.Equal(submitted is { } value ? [(mode.Leaderboard, value)] : [], host.GameServices.Submissions);
    }

    /// <summary>
    /// The path to the recorder depends on the controller's type; a scene with another controller
    /// throws here until it has a case.
    /// </summary>
    private static ResultRecorder RecorderOf(HeadlessHost host) => host.Scene.Controllers[0] switch
    {
        birtoelli_control c => c.Game.Flow.Results,
        quickness_control c => c.Game.Results,
        memory_control c => c.Game.Results,
        var other => throw new InvalidOperationException($"No recorder known for {other}."),
    };
}
