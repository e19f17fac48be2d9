namespace Tapwise.Platform.Nodes;

/// <summary>An axis-aligned rectangle in virtual screen units (720 x 1280, y down).</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    public float CentreX => X + W / 2f;

    public float CentreY => Y + H / 2f;

    public bool Contains(float x, float y) => x >= X && x < X + W && y >= Y && y < Y + H;

    /// <summary>The rectangle scaled about its centre.</summary>
    public Rect Scaled(float scale) =>
        scale == 1f ? this : new(CentreX - W * scale / 2f, CentreY - H * scale / 2f, W * scale, H * scale);
}
