/*
 * Turns arrays of float samples into Raylib sounds and one music stream, and plays them by clip
 * name. The constructor opens the device, records a clip for each name, then sends the loop's
 * samples to the stream and the others to the effect list, both by way of WAV bytes in memory.
 * Play and Stop only change playback state, so Update has to keep running afterwards to feed the
 * stream and restart looping effects. Dispose releases sounds and stream before it closes the
 * device.
 */
using Raylib_cs;
using Tapwise.Platform;

namespace Tapwise.Desktop;

/// <summary>
/// The host's sound through Raylib: the synthesized effects as sounds and the music loop as a stream. Without
/// an audio device every call does nothing, and clip lengths still come from the synthesized data.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly List<Clip> effects = new();
    private readonly bool ready;
    private Music music;
    private bool musicLoaded;

    // Raylib reads the music file from this array while it streams, so it must never move.
    private byte[]? musicBytes;

    /// <summary>Opens the audio device and loads <paramref name="sounds"/>, as <see cref="SoundSynth.All"/> makes them.</summary>
    public RaylibAudio(Log log, (string Name, float[] Samples)[] sounds)
    {
        // Has to come before InitAudioDevice, since opening the device is what sets off the
        // library's error output.
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Write("No audio device: the game plays silently.");
        }

        foreach (var (name, samples) in sounds)
        {
            // The cast keeps the fraction: samples for half a second give 0.5, where whole-number
            // division would give 0.
            var clip = new Clip((float)samples.Length / SoundSynth.SampleRate);
            clips[name] = clip;
            if (name == SoundClips.Loop)
            {
                LoadMusic(samples);
            }
            else
            {
                LoadEffect(clip, samples);
            }
        }
    }

    public float LengthOf(string clip) => clips.TryGetValue(clip, out var c) ? c.Seconds : 0f;

    public void Play(string clip, bool loop)
    {
        if (!ready || !clips.TryGetValue(clip, out var c))
        {
            return;
        }

        if (clip == SoundClips.Loop)
        {
            if (musicLoaded)
            {
                music.Looping = loop;
                // Stopping rewinds the stream, so a repeated Play starts the music from its
                // beginning.
                Raylib.StopMusicStream(music);
                Raylib.PlayMusicStream(music);
            }

            return;
        }

        c.Looping = loop;
        Raylib.PlaySound(c.Sound);
    }

    public void Stop(string clip)
    {
        if (!ready || !clips.TryGetValue(clip, out var c))
        {
            return;
        }

        if (clip == SoundClips.Loop)
        {
            if (musicLoaded)
            {
                Raylib.StopMusicStream(music);
            }

            return;
        }

        // Cleared along with the stop, or the next Update would find the effect silent and start
        // it again.
        c.Looping = false;
        Raylib.StopSound(c.Sound);
    }

    public void Update()
    {
        if (!ready)
        {
            return;
        }

        if (musicLoaded)
        {
            // Refills the stream's buffers; if calls come too far apart, the music stutters.
            Raylib.UpdateMusicStream(music);
        }

        // Effects have no loop flag of their own: a looping one starts again once it has ended.
        for (var i = 0; i < effects.Count; i++)
        {
            var c = effects[i];
            if (c.Looping && !Raylib.IsSoundPlaying(c.Sound))
            {
                Raylib.PlaySound(c.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (ready)
        {
            foreach (var c in effects)
            {
                Raylib.UnloadSound(c.Sound);
            }

            if (musicLoaded)
            {
                Raylib.UnloadMusicStream(music);
            }

            Raylib.CloseAudioDevice();
        }

        musicLoaded = false;
        musicBytes = null;
    }

    private void LoadEffect(Clip clip, float[] samples)
    {
        if (!ready)
        {
            return;
        }

        var bytes = new byte[WavEncoder.SizeOf(samples.Length)];
        WavEncoder.Encode(samples, SoundSynth.SampleRate, bytes);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        clip.Sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can go at once.
        Raylib.UnloadWave(wave);
        effects.Add(clip);
    }

    private void LoadMusic(float[] samples)
    {
        if (!ready)
        {
            return;
        }

        // Pinned for the array's whole life, because the fixed block below holds it only during
        // the load call.
        musicBytes = GC.AllocateArray<byte>(WavEncoder.SizeOf(samples.Length), pinned: true);
        WavEncoder.Encode(samples, SoundSynth.SampleRate, musicBytes);
        // The pointer overload takes a C string, hence the closing 0.
        var fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        fixed (byte* data = musicBytes)
        {
            music = Raylib.LoadMusicStreamFromMemory(fileType, data, musicBytes.Length);
        }

        // A stream that failed to load leaves this false, and Play, Stop, Update and Dispose then
        // pass over the music.
        musicLoaded = Raylib.IsMusicValid(music);
    }

    private sealed class Clip(float seconds)
    {
        public float Seconds { get; } = seconds;

        public Sound Sound { get; set; }

        public bool Looping { get; set; }
    }
}
