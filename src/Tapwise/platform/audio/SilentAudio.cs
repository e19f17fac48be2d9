namespace Tapwise.Platform.Audio;

/// <summary>Audio that plays nothing, for the headless host: each clip lasts as long as the window's would.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public float LengthOf(string clip) => SoundClips.LengthOf(clip);

    public void Play(string clip, bool loop)
    {
    }

    public void Stop(string clip)
    {
    }

    public void SetVolume(float gain)
    {
    }

    public void Update()
    {
    }
}
