using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;

namespace Tapwise.Tests;

/// <summary>
/// The start every mode's run shares: the game's scene table on the headless host, with what the store held
/// beforehand (the music switch, the mode's best and its charges), stepped through the scene's first frame.
/// </summary>
internal static class ModeHost
{
    public static HeadlessHost Start(int scene, int seed = 7, IAdvertising? advertising = null, int? music = null, float? best = null, int? hints = null, int? freezes = null, string language = "en")
    {
        var host = new HeadlessHost(new SceneTable(), seed, advertising: advertising, platform: new PlatformInfo { Language = language });
        if (music is { } m)
        {
            host.Settings.SetInt("music", m);
        }

        if (best is { } b)
        {
            host.Settings.SetFloat(Row(scene).HighScoreKey, b);
        }

        if (hints is { } h)
        {
            host.Settings.SetInt(Row(scene).HintKey, h);
        }

        if (freezes is { } f)
        {
            host.Settings.SetInt(Row(scene).FreezeKey, f);
        }

        host.Start(scene);
        host.Step();
        return host;
    }

    private static GameMode Row(int scene) =>
        ModeTable.Modes.Of(scene) ?? throw new ArgumentOutOfRangeException(nameof(scene), scene, "No mode of the table has this scene.");
}
