using Tapwise.Platform.Audio;

namespace Tapwise.Desktop.Audio;

/// <summary>
/// The game's sounds, made at start-up from a few notes each: bright blips for a right tap, a low buzz for a
/// wrong one, a fanfare for a new best, a falling phrase for game over, a rising sweep for a power-up, and a
/// short melody that loops under the menu.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    // Eighth notes of the four-bar melody over C, A minor, F and G (MIDI note numbers, 0 a rest).
    private static readonly int[] Melody =
    [
        76, 0, 79, 76, 72, 0, 74, 76,
        81, 0, 79, 76, 72, 0, 76, 0,
        77, 0, 76, 74, 72, 0, 69, 72,
        74, 0, 79, 0, 74, 71, 74, 0,
    ];

    // Quarter notes of the bass: root, fifth, octave, fifth of each bar's chord.
    private static readonly int[] Bass =
    [
        48, 55, 60, 55,
        45, 52, 57, 52,
        41, 48, 53, 48,
        43, 50, 55, 50,
    ];

    /// <summary>Every clip's name, in the order they are made.</summary>
    public static readonly string[] Clips =
        [SoundClips.Correct, SoundClips.Wrong, SoundClips.Highscore, SoundClips.Death, SoundClips.Powerup, SoundClips.Loop];

    /// <summary>How many samples <paramref name="clip"/> holds: as long as the game says it lasts.</summary>
    public static int SamplesOf(string clip) => (int)(SoundClips.LengthOf(clip) * SampleRate);

    /// <summary>Makes <paramref name="clip"/> in <paramref name="s"/> (<see cref="SamplesOf"/> samples, in -1..1), whatever it held before.</summary>
    public static void Render(string clip, Span<float> s)
    {
        s.Clear();
        switch (clip)
        {
            case SoundClips.Correct: Correct(s); break;
            case SoundClips.Wrong: Wrong(s); break;
            case SoundClips.Highscore: Highscore(s); break;
            case SoundClips.Death: Death(s); break;
            case SoundClips.Powerup: Powerup(s); break;
            case SoundClips.Loop: Music(s); break;
            default: throw new ArgumentException($"There is no clip {clip}.", nameof(clip));
        }
    }

    private static void Correct(Span<float> s)
    {
        Bell(s, 0f, Note(84), 0.2f, 0.35f);
        Bell(s, 0.07f, Note(91), 0.19f, 0.35f);
    }

    private static void Wrong(Span<float> s)
    {
        Buzz(s, 0f, Note(43), 0.16f, 0.3f);
        Buzz(s, 0.15f, Note(38), 0.21f, 0.3f);
    }

    private static void Highscore(Span<float> s)
    {
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Bell(s, i * 0.1f, Note(notes[i]), last ? 0.65f : 0.22f, 0.3f);
        }

        Bell(s, 0.3f, Note(88), 0.65f, 0.12f);
    }

    private static void Death(Span<float> s)
    {
        int[] notes = [67, 63, 60];
        for (var i = 0; i < notes.Length; i++)
        {
            Buzz(s, i * 0.24f, Note(notes[i]), i == notes.Length - 1 ? 0.6f : 0.26f, 0.22f);
        }

    }

    private static void Powerup(Span<float> s)
    {
        var length = SoundClips.LengthOf(SoundClips.Powerup);
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / SampleRate;
            var f = 440f * MathF.Pow(4f, t / length) * (1f + 0.02f * MathF.Sin(2f * MathF.PI * 12f * t));
            phase += f / SampleRate;
            s[i] += 0.3f * Envelope(t, length, 0.01f) * (MathF.Sin((float)(2.0 * Math.PI * phase)) + 0.25f * MathF.Sin((float)(4.0 * Math.PI * phase)));
        }

    }

    private static void Music(Span<float> s)
    {
        var eighth = SoundClips.LengthOf(SoundClips.Loop) / Melody.Length;
        for (var i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] != 0)
            {
                Bell(s, i * eighth, Note(Melody[i]), eighth * 2.2f, 0.22f, wrap: true);
            }
        }

        for (var i = 0; i < Bass.Length; i++)
        {
            Soft(s, i * eighth * 2f, Note(Bass[i]), eighth * 1.9f, 0.18f);
        }

    }

    private static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A quick fade-in, then a decay that reaches silence at the end of the note.</summary>
    private static float Envelope(float t, float length, float attack)
    {
        if (t < attack)
        {
            return t / attack;
        }

        var rest = 1f - (t - attack) / (length - attack);
        return rest <= 0f ? 0f : rest * rest;
    }

    /// <summary>A bell-like note: a sine with a faint octave and twelfth, decaying; a wrapping note runs over the loop's end into its start.</summary>
    private static void Bell(Span<float> s, float start, float f, float length, float amplitude, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= s.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index -= s.Length;
            }

            var t = (float)i / SampleRate;
            var w = 2f * MathF.PI * f * t;
            s[index] += amplitude * Envelope(t, length, 0.004f) * (MathF.Sin(w) + 0.3f * MathF.Sin(2f * w) * MathF.Exp(-t * 8f) + 0.1f * MathF.Sin(3f * w));
        }
    }

    /// <summary>A reedy note: odd harmonics with a slight detune, for the wrong tap and game over.</summary>
    private static void Buzz(Span<float> s, float start, float f, float length, float amplitude)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), s.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var w = 2f * MathF.PI * f * t;
            var tone = MathF.Sin(w) + 0.4f * MathF.Sin(3f * w) + 0.2f * MathF.Sin(5f * w) + 0.5f * MathF.Sin(w * 1.006f);
            s[first + i] += amplitude * 0.5f * Envelope(t, length, 0.008f) * tone;
        }
    }

    /// <summary>A round, soft note for the bass.</summary>
    private static void Soft(Span<float> s, float start, float f, float length, float amplitude)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), s.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var w = 2f * MathF.PI * f * t;
            s[first + i] += amplitude * Envelope(t, length, 0.01f) * (MathF.Sin(w) + 0.15f * MathF.Sin(2f * w));
        }
    }
}
