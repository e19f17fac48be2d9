using System.Numerics;

namespace Tapwise.Platform.Nodes;

/// <summary>
/// A line through points, in the node's own coordinates (as a child's rectangle is), drawn among its layer's
/// shapes. Its points are kept in a buffer of fixed capacity, so setting them anew allocates nothing.
/// </summary>
public sealed class LineStrip : Node
{
    private readonly Vector2[] points;

    public LineStrip(string name, Rect rect, int capacity, Colour colour, float thickness = 4f)
        : base(name, rect)
    {
        points = new Vector2[capacity];
        Colour = colour;
        Thickness = thickness;
    }

    public Colour Colour { get; set; }

    /// <summary>Line width in the node's units; it scales with the node as its points do.</summary>
    public float Thickness { get; set; }

    /// <summary>Multiplies the colour's alpha when drawn.</summary>
    public float DisplayAlpha { get; set; } = 1f;

    /// <summary>The points in use, at most <see cref="Capacity"/>.</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, Count);

    public int Count { get; private set; }

    public int Capacity => points.Length;

    /// <summary>Replaces the points; those past <see cref="Capacity"/> are left out.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> source)
    {
        Count = Math.Min(source.Length, points.Length);
        source[..Count].CopyTo(points);
    }
}
