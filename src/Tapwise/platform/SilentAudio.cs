namespace Tapwise.Platform;

/// <summary>Audio that plays nothing: the headless host, and a window without a sound device.</summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly IReadOnlyDictionary<string, float> lengths;

    public SilentAudio(IReadOnlyDictionary<string, float>? lengths = null) =>
        this.lengths = lengths ?? new Dictionary<string, float>();

    public float LengthOf(string clip) => lengths.TryGetValue(clip, out var s) ? s : 1f;

    public void Play(string clip, bool loop)
    {
    }

    public void Stop(string clip)
    {
    }

    public void Update()
    {
    }
}
