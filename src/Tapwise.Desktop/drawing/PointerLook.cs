using Tapwise.Platform.Nodes;

namespace Tapwise.Desktop.Drawing;

/// <summary>
/// How a button shows that the pointer is over it or holds it down: most buttons lift their colour towards white
/// under the pointer, and shrink and darken while held; a button whose fill carries its meaning keeps fill and
/// size, and a ring around it shows the pointer instead.
/// </summary>
internal readonly record struct PointerLook(float Shade, float Lift, bool Shrinks, bool Ring)
{
    private const float HoverLift = 0.12f;
    private const float PressedShade = 0.88f;

    /// <summary>Neither under the pointer nor held: the button as it is.</summary>
    public static readonly PointerLook None = new(1f, 0f, false, false);

    /// <summary>The look of <paramref name="button"/> while it is held down (<paramref name="pressed"/>) or only under the pointer.</summary>
    public static PointerLook Of(Button button, bool pressed) => button.FillCarriesMeaning
        ? new PointerLook(1f, 0f, false, true)
        : pressed ? new PointerLook(PressedShade, 0f, true, false) : new PointerLook(1f, HoverLift, false, false);
}
