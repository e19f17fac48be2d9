/*
 * Compares the synthesized clips with the names and lengths the game declares, then renders them
 * to check their samples. The window and the headless audio have to agree on lengths, or a game
 * would be timed differently in each.
 */
using Tapwise.Desktop.Audio;
using Tapwise.Platform.Audio;

namespace Tapwise.Tests;

/// <summary>The window plays the clips the game names, as long as the game (and so the headless audio) says they last.</summary>
public class SoundClipTests
{
    [Fact]
    public void Every_clip_the_game_names_is_synthesized_at_the_length_the_headless_audio_reports()
    {
        // The cast comes before the division, which would otherwise drop the fraction of a second.
        var synthesized = SoundSynth.Clips.ToDictionary(static c => c, static c => (float)SoundSynth.SamplesOf(c) / SoundSynth.SampleRate);
        var silent = new SilentAudio();

        Assert.Equal(SoundClips.Seconds.Keys.Order(), synthesized.Keys.Order());
        foreach (var (clip, seconds) in synthesized)
        {
            // Lengths are whole samples, so they may differ by up to one sample's duration.
            Assert.Equal(silent.LengthOf(clip), seconds, 1f / SoundSynth.SampleRate);
        }

        Assert.Equal(0f, silent.LengthOf("no such clip"));
    }

    [Fact]
    public void A_clip_made_where_another_was_made_before_sounds_as_if_made_alone_and_stays_in_range()
    {
        var shared = new float[SoundSynth.Clips.Max(SoundSynth.SamplesOf)];
        foreach (var clip in SoundSynth.Clips)
        {
            var alone = new float[SoundSynth.SamplesOf(clip)];
            SoundSynth.Render(clip, alone);
            // The loop clip dirties the buffer first, so a Render that added to old samples or
            // skipped some would differ from the clip made alone.
            SoundSynth.Render(SoundClips.Loop, shared.AsSpan(0, SoundSynth.SamplesOf(SoundClips.Loop)));
            SoundSynth.Render(clip, shared.AsSpan(0, alone.Length));

            Assert.Equal(alone, shared[..alone.Length]);
            // The lower bound catches a clip that came out all but silent.
            Assert.InRange(alone.Max(MathF.Abs), 0.05f, 1f);
        }

        Assert.Throws<ArgumentException>(() => SoundSynth.Render("no such clip", shared));
    }
}
