namespace Tapwise.Platform.Animation;

/// <summary>Receives named one-shot triggers and plays the clip bound to each; it counts what it received.</summary>
public sealed class Animator
{
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> received = new(StringComparer.Ordinal);
    private readonly GameTime time;
    private readonly Motion motion;
    private Clip? playing;
    private double startedAt;

    public Animator(string name, GameTime time, Motion motion)
    {
        Name = name;
        this.time = time;
        this.motion = motion;
    }

    public string Name { get; }

    /// <summary>Binds <paramref name="clip"/> to <paramref name="trigger"/>; its count starts here, so the first trigger in play allocates nothing.</summary>
    public void Bind(string trigger, Clip clip)
    {
        clips[trigger] = clip;
        received.TryAdd(trigger, 0);
    }

    /// <summary>Sends a trigger: the clip bound to it starts from its beginning; an unbound trigger only counts.</summary>
    public void SetTrigger(string trigger)
    {
        received[trigger] = TriggerCount(trigger) + 1;
        if (clips.TryGetValue(trigger, out var clip))
        {
            playing = clip;
            startedAt = time.Now;
            Place(clip, 0f);
        }
    }

    public int TriggerCount(string trigger) => received.TryGetValue(trigger, out var n) ? n : 0;

    public bool IsPlaying => playing is not null;

    /// <summary>Steps the clip playing; returns whether one played, so the frame changed the picture.</summary>
    internal bool Advance()
    {
        if (playing is null)
        {
            return false;
        }

        var t = playing.Seconds <= 0f ? 1f : (float)((time.Now - startedAt) / playing.Seconds);
        if (t >= 1f && playing.Loop && playing.Seconds > 0f)
        {
            startedAt += playing.Seconds * Math.Floor(t);
            Place(playing, (float)((time.Now - startedAt) / playing.Seconds));
        }
        else if (t >= 1f)
        {
            Place(playing, 1f);
            playing = null;
        }
        else
        {
            Place(playing, t);
        }

        return true;
    }

    private void Place(Clip clip, float t) => clip.Apply(t, motion.Reduced);
}
