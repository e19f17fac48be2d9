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

    /// <summary>Places the nodes at <paramref name="t"/> with reduced motion (<see cref="Motion"/>); a clip that does not move is the same.</summary>
    public virtual void ApplyStill(float t) => Apply(t);

    /// <summary><see cref="ApplyStill"/> when <paramref name="still"/>, otherwise <see cref="Apply(float)"/>.</summary>
    public void Apply(float t, bool still)
    {
        if (still)
        {
            ApplyStill(t);
        }
        else
        {
            Apply(t);
        }
    }
}
