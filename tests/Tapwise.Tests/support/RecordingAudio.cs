using Tapwise.Platform.Audio;

namespace Tapwise.Tests;

/// <summary>Audio that plays nothing but keeps what it was asked: each clip started, with the gain it would sound at.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly List<(string Clip, float Gain)> plays = new();

    /// <summary>The gain set last: 1 until the game sets one.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>Every clip started so far, in order, with the gain it started at.</summary>
    public IReadOnlyList<(string Clip, float Gain)> Plays => plays;

    public float LengthOf(string clip) => SoundClips.LengthOf(clip);

    public void Play(string clip, bool loop) => plays.Add((clip, Volume));

    public void Stop(string clip)
    {
    }

    public void SetVolume(float gain) => Volume = gain;

    public void Update()
    {
    }
}
