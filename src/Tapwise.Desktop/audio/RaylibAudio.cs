using System.Runtime.InteropServices;
using Raylib_cs;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Logging;

namespace Tapwise.Desktop.Audio;

/// <summary>
/// The host's sound through Raylib: the synthesized effects as sounds and the music loop as a stream. The
/// device opens and the sounds are synthesized on a worker thread, started once the first frame is shown, so
/// no frame waits for either; a clip asked for before they are ready stays silent, except the music, which
/// starts once it is there. Without an audio device every call does nothing. Clip lengths are the ones the
/// clips are made to.
/// </summary>
internal sealed unsafe class RaylibAudio(Log log) : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly List<Clip> effects = new();
    private bool ready;
    private Task<(string Name, byte[] Wav)[]?>? opening;
    private Music music;
    private bool musicLoaded;
    private float volume = 1f;

    // What the game last asked of the music while it was not there yet: play it, and whether to loop.
    private bool musicWanted;
    private bool musicLooping;

    // Raylib reads the music file from this array while it streams, so it must never move.
    private byte[]? musicBytes;

    /// <summary>The window is minimized: the music waits, and comes back where it was once the window does.</summary>
    public bool Suspended { get; private set; }

    public void Suspend(bool away)
    {
        if (away == Suspended)
        {
            return;
        }

        Suspended = away;
        if (ready && musicLoaded && !away)
        {
            Raylib.ResumeMusicStream(music);
        }
    }

    public float LengthOf(string clip) => SoundClips.LengthOf(clip);

    /// <summary>
    /// Starts opening the audio device and synthesizing the sounds on a worker; called once the first frame is
    /// shown. Until <see cref="Update"/> finds both done, the device is never touched from the frame's thread.
    /// </summary>
    public void Open() => opening = Task.Run(static () =>
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? Synthesized() : null;
    });

    public void Play(string clip, bool loop)
    {
        if (clip == SoundClips.Loop)
        {
            musicWanted = true;
            musicLooping = loop;
        }

        if (!ready || !clips.TryGetValue(clip, out var c))
        {
            return;
        }

        if (clip == SoundClips.Loop)
        {
            if (musicLoaded)
            {
                music.Looping = loop;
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
        if (clip == SoundClips.Loop)
        {
            musicWanted = false;
        }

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

        c.Looping = false;
        Raylib.StopSound(c.Sound);
    }

    /// <summary>Every sound's gain through the device's master volume; one set before the device opens waits for it.</summary>
    public void SetVolume(float gain)
    {
        volume = Math.Clamp(gain, 0f, 1f);
        if (ready)
        {
            Raylib.SetMasterVolume(volume);
        }
    }

    public void Update()
    {
        if (opening is { IsCompleted: true })
        {
            Opened(opening.GetAwaiter().GetResult());
            opening = null;
        }

        if (!ready)
        {
            return;
        }

        if (musicLoaded)
        {
            // Music started while the window is minimized (or playing when it was) waits for the window too.
            if (Suspended && Raylib.IsMusicStreamPlaying(music))
            {
                Raylib.PauseMusicStream(music);
            }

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
        if (opening is not null)
        {
            ready = opening.GetAwaiter().GetResult() is not null;
            opening = null;
        }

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

    /// <summary>
    /// Every clip as a WAV file in memory, the music's in an array that never moves. The samples are made in
    /// one block outside the managed heap, freed at once: the game collects no garbage, so arrays of them
    /// would hold their megabytes for as long as it runs.
    /// </summary>
    private static (string Name, byte[] Wav)[] Synthesized()
    {
        var longest = SoundSynth.Clips.Max(SoundSynth.SamplesOf);
        var samples = (float*)NativeMemory.Alloc((nuint)longest, sizeof(float));
        try
        {
            var wavs = new (string Name, byte[] Wav)[SoundSynth.Clips.Length];
            for (var i = 0; i < wavs.Length; i++)
            {
                var clip = SoundSynth.Clips[i];
                var made = new Span<float>(samples, SoundSynth.SamplesOf(clip));
                SoundSynth.Render(clip, made);
                var size = WavEncoder.SizeOf(made.Length);
                var wav = clip == SoundClips.Loop ? GC.AllocateArray<byte>(size, pinned: true) : new byte[size];
                WavEncoder.Encode(made, SoundSynth.SampleRate, wav);
                wavs[i] = (clip, wav);
            }

            return wavs;
        }
        finally
        {
            NativeMemory.Free(samples);
        }
    }

    private void Opened((string Name, byte[] Wav)[]? sounds)
    {
        if (sounds is null)
        {
            log.Write("No audio device: the game plays silently.");
            return;
        }

        ready = true;
        Raylib.SetMasterVolume(volume);
        Load(sounds);
    }

    private void Load((string Name, byte[] Wav)[] sounds)
    {
        foreach (var (name, wav) in sounds)
        {
            var clip = new Clip();
            clips[name] = clip;
            if (name == SoundClips.Loop)
            {
                LoadMusic(wav);
            }
            else
            {
                LoadEffect(clip, wav);
            }
        }

        if (musicWanted)
        {
            Play(SoundClips.Loop, musicLooping);
        }

        log.Write("Sounds ready.");
    }

    private void LoadEffect(Clip clip, byte[] wav)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        clip.Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        effects.Add(clip);
    }

    /// <param name="wav">Pinned: Raylib streams the music from it for as long as it plays.</param>
    private void LoadMusic(byte[] wav)
    {
        musicBytes = wav;
        var fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        fixed (byte* data = musicBytes)
        {
            music = Raylib.LoadMusicStreamFromMemory(fileType, data, musicBytes.Length);
        }

        musicLoaded = Raylib.IsMusicValid(music);
    }

    private sealed class Clip
    {
        public Sound Sound { get; set; }

        public bool Looping { get; set; }
    }
}
