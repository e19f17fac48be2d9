/*
 * Checks two choices of the settings screen on a headless host whose store lies in a temporary
 * folder of the test's own. The motion test chooses, disposes the host and opens a second one on
 * the same folder to see what the next run reads. The music test passes in StopRecorder as the
 * audio backend, so that a stop can be seen at the backend as well as on the screen's loop.
 */
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Settings;

namespace Tapwise.Tests;

/// <summary>The settings screen's rules no other test holds: reduced motion stored as chosen, either way, and the music stopped there when it is switched off there.</summary>
public sealed class SettingsRuleTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-settings-rules-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("motion1", 1, true)]
    [InlineData("motion2", 0, false)]
    public void Reduced_motion_is_stored_as_chosen_applied_at_once_and_read_by_the_next_run(string button, int stored, bool reduced)
    {
        using (var game = new HeadlessHost(new SceneTable(), dataDir: dir))
        {
            game.Start(SettingsView.Index);
            game.Step();
            // The opposite button goes first, so the tap under test has to change a stored value
            // and cannot pass on a default.
            game.Tap(game.Find<Button>(stored == 1 ? "motion2" : "motion1"));
            game.Tap(game.Find<Button>(button));
            // The default of -1 tells a stored 0 from nothing stored at all.
            Assert.Equal((stored, reduced), (game.Settings.GetInt(PlayerChoices.MotionKey, -1), game.Host.Motion.Reduced));
        }

        using var again = new HeadlessHost(new SceneTable(), dataDir: dir);
        again.Start(SettingsView.Index);
        again.Step();
        Assert.Equal(reduced, again.Host.Motion.Reduced);
        Assert.Equal(1f, again.Find<Button>(button).Image.DisplayAlpha);
    }

    [Fact]
    public void The_music_switched_off_on_the_settings_screen_stops_there_and_switched_on_plays_again()
    {
        var audio = new StopRecorder();
        using var game = new HeadlessHost(new SceneTable(), dataDir: dir, audio: audio);
        game.Start(SettingsView.Index);
        game.Step();
        var screen = (SettingsScreen)game.Scene.Controllers[0];
        Assert.True(screen.loop.IsPlaying);

        game.Tap(game.Find<Button>("music2"));
        // The default here is 1, so a 0 proves that the switch was stored.
        Assert.Equal((false, 0), (screen.loop.IsPlaying, game.Settings.GetInt(SettingsKeys.Music, 1)));
        // The list must hold exactly one entry: one stop, for the loop's own clip.
        Assert.Equal([screen.loop.Clip], audio.Stopped);

        game.Tap(game.Find<Button>("music1"));
        Assert.True(screen.loop.IsPlaying);
    }

    /// <summary>
    /// A silent backend that keeps the names of stopped clips in order. Lengths still come from
    /// SoundClips, so code that asks for them gets real values.
    /// </summary>
    private sealed class StopRecorder : IAudioBackend
    {
        public List<string> Stopped { get; } = [];

        public float LengthOf(string clip) => SoundClips.LengthOf(clip);

        public void Play(string clip, bool loop)
        {
        }

        public void Stop(string clip) => Stopped.Add(clip);

        public void SetVolume(float gain)
        {
        }

        public void Update()
        {
        }
    }
}
