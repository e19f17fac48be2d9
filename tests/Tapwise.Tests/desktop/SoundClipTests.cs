using Tapwise.Desktop.Audio;
using Tapwise.Platform.Audio;

namespace Tapwise.Tests;

/// <summary>The window plays the clips the game names, as long as the game (and so the headless audio) says they last.</summary>
public class SoundClipTests
{
    [Fact]
    public void Every_clip_the_game_names_is_synthesized_at_the_length_the_headless_audio_reports()
    {
        var synthesized = SoundSynth.All().ToDictionary(static c => c.Name, static c => (float)c.Samples.Length / SoundSynth.SampleRate);
        var silent = new SilentAudio();

        Assert.Equal(SoundClips.Seconds.Keys.Order(), synthesized.Keys.Order());
        foreach (var (clip, seconds) in synthesized)
        {
            Assert.Equal(silent.LengthOf(clip), seconds, 1f / SoundSynth.SampleRate);
        }

        Assert.Equal(0f, silent.LengthOf("no such clip"));
    }
}
