/*
 * Puts the power-up bar, the advertisement slots and the power-ups on an otherwise bare scene, so
 * they can be tested without a mode's rules. Start fills the store, builds the scene as number 1
 * and steps one frame; Of then gets the rig back from the host. The scene's callbacks pass
 * straight on to the power-ups and the slots.
 */
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>A scene with only the shared advertisement steps and power-ups, composed as a mode controller does.</summary>
internal sealed class PowerUpRig : IController
{
    private PowerUpRig(Scene scene, bool clearFlagsWhenRewardedCloses)
    {
        var clock = scene.Root.Add(new Label("clock", new Rect(200f, 100f, 320f, 90f), "0.00", 64f));
        var row = scene.Root.Add(new Node("power_ups", new Rect(36f, 446f, 648f, 112f)));
        Bar = PowerUpBarBuilder.Build(scene, row, clock);
        Correct = scene.AddSound(SoundClips.Correct);
        Ads = new AdSlots(scene);
        // Bar, Ads and Correct must exist before this line, which hands them over. The hint's
        // effect is only a counter here, so a test sees how often a hint took effect.
        Powers = new PowerUps(scene, Bar, Ads, "hint_hak1", "freeze_hak1", Correct, () => HintEffects++, clearFlagsWhenRewardedCloses);
        Bar.hint_btn.AddListener(Powers.Hint);
        Bar.freeze_btn.AddListener(Powers.FreezeTime);
    }

    public PowerUpBar Bar { get; }

    public AudioPlayer Correct { get; }

    public AdSlots Ads { get; }

    public PowerUps Powers { get; }

    public int HintEffects { get; private set; }

    /// <summary>A host on the rig's scene, after its first frame, with the hint and freeze charges stored beforehand.</summary>
    public static (HeadlessHost Host, HouseAds Ads) Start(int? hints = null, int? freezes = null, bool clearFlagsWhenRewardedCloses = true, HouseAdOptions? options = null)
    {
        var ads = new HouseAds(options ?? new HouseAdOptions());
        var host = new HeadlessHost(new TestScenes().With(1, scene => scene.AddController(new PowerUpRig(scene, clearFlagsWhenRewardedCloses))), advertising: ads);
        if (hints is { } h)
        {
            // The key must match the one the constructor gives PowerUps; null leaves the store
            // without an entry, which differs from storing 0.
            host.Settings.SetInt("hint_hak1", h);
        }

        if (freezes is { } f)
        {
            host.Settings.SetInt("freeze_hak1", f);
        }

        host.Start(1);
        host.Step();
        return (host, ads);
    }

    /// <summary>
    /// The rig is the scene's only controller, hence index 0; another scene's controller makes the
    /// cast throw.
    /// </summary>
    public static PowerUpRig Of(HeadlessHost host) => (PowerUpRig)host.Scene.Controllers[0];

    public void OnCreate() => Powers.Create();

    public void OnFirstFrame() => Ads.Start();

    public void OnFrame(float dt) => Powers.Frame();
}
