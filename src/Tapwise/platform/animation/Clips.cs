using Tapwise.Platform.Nodes;

namespace Tapwise.Platform.Animation;

/// <summary>Fades an image's display alpha, and a label's with it when given.</summary>
public sealed class FadeClip(Node target, float from, float to, float seconds) : Clip(seconds)
{
    public override void Apply(float t) => Place(from + (to - from) * t);

    /// <summary>The brighter end for the whole fade, then the last value: a flash still shows, a panel at once.</summary>
    public override void ApplyStill(float t) => Place(t >= 1f ? to : Math.Max(from, to));

    private void Place(float alpha)
    {
        switch (target)
        {
            case Image image:
                image.DisplayAlpha = alpha;
                break;
            case Label label:
                label.DisplayAlpha = alpha;
                break;
            case Button button:
                button.Image.DisplayAlpha = alpha;
                button.Label.DisplayAlpha = alpha;
                break;
        }
    }
}

/// <summary>Moves a node from one rectangle position to another, eased in and out.</summary>
public sealed class MoveClip(Node target, float fromX, float fromY, float toX, float toY, float seconds) : Clip(seconds)
{
    public override void Apply(float t)
    {
        var s = t * t * (3f - 2f * t);
        var r = target.Rect;
        target.Rect = r with { X = fromX + (toX - fromX) * s, Y = fromY + (toY - fromY) * s };
    }

    public override void ApplyStill(float t) => Apply(1f);
}

/// <summary>Scales a node up to a peak and back: a press or celebration pulse.</summary>
public sealed class PulseClip(Node target, float peak, float seconds) : Clip(seconds)
{
    public override void Apply(float t) => target.Scale = 1f + (peak - 1f) * MathF.Sin(MathF.PI * t);

    public override void ApplyStill(float t) => target.Scale = 1f;
}

/// <summary>Shows or hides a node at the start of the clip and keeps it so.</summary>
public sealed class ShowClip(Node target, bool shown) : Clip(0f)
{
    public override void Apply(float t) => target.SetShown(shown);
}

/// <summary>Runs several clips side by side; it lasts as long as the longest.</summary>
public sealed class TogetherClip(params Clip[] clips) : Clip(clips.Max(static c => c.Seconds))
{
    public override void Apply(float t) => Place(t, still: false);

    public override void ApplyStill(float t) => Place(t, still: true);

    private void Place(float t, bool still)
    {
        var elapsed = t * Seconds;
        foreach (var clip in clips)
        {
            clip.Apply(clip.Seconds <= 0f ? 1f : Math.Min(1f, elapsed / clip.Seconds), still);
        }
    }
}

/// <summary>Runs clips one after another.</summary>
public sealed class SequenceClip(params Clip[] clips) : Clip(clips.Sum(static c => c.Seconds))
{
    public override void Apply(float t) => Place(t, still: false);

    public override void ApplyStill(float t) => Place(t, still: true);

    private void Place(float t, bool still)
    {
        // At the end every part is applied whole: the parts' seconds, taken off one by one, need not reach
        // exactly zero, and a step at the very end (a hide) must not be skipped for a rounding error.
        var end = t >= 1f;
        var elapsed = t * Seconds;
        foreach (var clip in clips)
        {
            if (clip.Seconds <= 0f)
            {
                if (elapsed >= 0f || end)
                {
                    clip.Apply(1f, still);
                }

                continue;
            }

            if (elapsed <= 0f && !end)
            {
                break;
            }

            clip.Apply(end ? 1f : Math.Min(1f, elapsed / clip.Seconds), still);
            elapsed -= clip.Seconds;
        }
    }
}

/// <summary>Does nothing for a while: a delay inside a sequence.</summary>
public sealed class DelayClip(float seconds) : Clip(seconds)
{
    public override void Apply(float t)
    {
    }
}

/// <summary>Shakes a node from side to side about where it stood when the clip was made, dying out and ending exactly there.</summary>
public sealed class ShakeClip(Node target, float amplitude, int swings, float seconds) : Clip(seconds)
{
    private readonly float restX = target.Rect.X;

    public override void Apply(float t)
    {
        var offset = t >= 1f ? 0f : amplitude * (1f - t) * MathF.Sin(MathF.Tau * swings * t);
        target.Rect = target.Rect with { X = restX + offset };
    }

    public override void ApplyStill(float t) => target.Rect = target.Rect with { X = restX };
}
