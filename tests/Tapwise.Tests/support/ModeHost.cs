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
            host.Settings.SetFloat("highscore" + scene, b);
        }

        if (hints is { } h)
        {
            host.Settings.SetInt("hint_hak" + scene, h);
        }

        if (freezes is { } f)
        {
            host.Settings.SetInt("freeze_hak" + scene, f);
        }

        host.Start(scene);
        host.Step();
        return host;
    }
}
