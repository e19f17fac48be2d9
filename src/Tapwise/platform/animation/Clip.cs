namespace Tapwise.Platform.Animation;

/// <summary>An animation on scene nodes, driven by a normalised time from 0 to 1 over its duration.</summary>
public abstract class Clip
{
    protected Clip(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>Starts again from the beginning each time it reaches its end, until another trigger replaces it.</summary>
    public bool Loop { get; init; }

    /// <summary>Places the nodes as the clip has them at <paramref name="t"/> (0 start, 1 end).</summary>
    public abstract void Apply(float t);
}
