namespace Tapwise.Platform.Nodes;

/// <summary>A colour as four float channels in 0..1, with the exact 8-bit conversions the game relies on.</summary>
public readonly record struct Colour(float r, float g, float b, float a)
{
    public static readonly Colour White = new(1f, 1f, 1f, 1f);
    public static readonly Colour Black = new(0f, 0f, 0f, 1f);
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Byte to float divides by 255.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Float to byte: clamp to 0..1, times 255, nearest integer with halves to even.</summary>
    public static byte ToByte(float channel)
    {
        var clamped = float.IsNaN(channel) ? 0f : Math.Clamp(channel, 0f, 1f);
        return (byte)MathF.Round(clamped * 255f, MidpointRounding.ToEven);
    }

    public byte R8 => ToByte(r);

    public byte G8 => ToByte(g);

    public byte B8 => ToByte(b);

    public byte A8 => ToByte(a);

    public Colour WithAlpha(float alpha) => this with { a = alpha };
}
