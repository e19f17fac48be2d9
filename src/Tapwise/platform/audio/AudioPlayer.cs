namespace Tapwise.Platform.Audio;

/// <summary>Plays one named clip from its start; knows whether it is still playing from the clip's length in game time.</summary>
public sealed class AudioPlayer
{
    private readonly IAudioBackend backend;
    private readonly GameTime time;
    private double startedAt;
    private bool started;

    public AudioPlayer(string clip, bool loop, IAudioBackend backend, GameTime time)
    {
        Clip = clip;
        Loop = loop;
        this.backend = backend;
        this.time = time;
    }

    public string Clip { get; }

    public bool Loop { get; }

    /// <summary>How often <see cref="Play"/> was called, for tests and diagnostics.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying =>
        started && (Loop || time.Now - startedAt < backend.LengthOf(Clip));

    public void Play()
    {
        started = true;
        startedAt = time.Now;
        PlayCount++;
        backend.Play(Clip, Loop);
    }

    public void Stop()
    {
        if (started)
        {
            started = false;
            backend.Stop(Clip);
        }
    }
}
