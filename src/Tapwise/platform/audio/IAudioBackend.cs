namespace Tapwise.Platform.Audio;

/// <summary>The host's sound output: real in the window, silent with clip lengths in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Length in seconds of a named clip, or 0 if unknown.</summary>
    float LengthOf(string clip);

    void Play(string clip, bool loop);

    void Stop(string clip);

    /// <summary>The gain of every sound from now on, playing ones included: 0 silent to 1 full.</summary>
    void SetVolume(float gain);

    /// <summary>Called once per frame, so streamed music keeps playing.</summary>
    void Update();
}
