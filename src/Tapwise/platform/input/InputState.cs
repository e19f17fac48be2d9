namespace Tapwise.Platform.Input;

/// <summary>Input gathered for the next frame: pointer edges with positions, key presses, the wheel and the held back key.</summary>
public sealed class InputState
{
    internal enum PointerKind
    {
        Press,
        Move,
        Release,
    }

    internal readonly record struct PointerEvent(PointerKind Kind, float X, float Y);

    private readonly List<PointerEvent> pointer = new(64);
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysThisFrame = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The back key (Escape, the mouse's back button) is down: true in every frame it is held.</summary>
    public bool BackKeyDown { get; set; }

    /// <summary>The primary pointer is down in this frame: held from before, or pressed since the last frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Wheel steps of this frame; positive turns forward.</summary>
    public int Wheel { get; private set; }

    /// <summary>Where the pointer is, held or not, in virtual units; null while it is outside the window.</summary>
    public (float X, float Y)? PointerAt { get; private set; }

    private int wheelQueued;
    private bool pointerHeld;
    private bool pressedSinceFrame;
    private bool focusLost;

    // Pointer events a frame saw and left queued (a frame that opened a card delivers none): the next frame
    // delivers them again, but they entered before it.
    private int pointerSeen;

    internal IReadOnlyList<PointerEvent> Pointer => pointer;

    /// <summary>Where this frame's own pointer events start in <see cref="Pointer"/>: those before came in for an earlier frame.</summary>
    internal int FreshPointer { get; private set; }

    /// <summary>
    /// Something waits for the next frame or is held down: a pointer or key event, the wheel, a loss of focus,
    /// the pointer or the back key held.
    /// </summary>
    internal bool Waiting => pointer.Count > 0 || wheelQueued != 0 || focusLost || pointerHeld || pressedSinceFrame || BackKeyDown
        || keys.AsSpan().Contains(true);

    /// <summary>The pointer moved to a point without a button down, or (null) left the window.</summary>
    public void Hover(float x, float y) => PointerAt = (x, y);

    public void PointerLeft() => PointerAt = null;

    /// <summary>The window lost the focus or was minimized: a game in play pauses itself.</summary>
    public void LoseFocus() => focusLost = true;

    public void Press(float x, float y)
    {
        PointerAt = (x, y);
        pointer.Add(new(PointerKind.Press, x, y));
        pointerHeld = true;
        pressedSinceFrame = true;
    }

    public void Move(float x, float y)
    {
        PointerAt = (x, y);
        pointer.Add(new(PointerKind.Move, x, y));
    }

    public void Release(float x, float y)
    {
        PointerAt = (x, y);
        pointer.Add(new(PointerKind.Release, x, y));
        pointerHeld = false;
    }

    public void PressKey(Key key) => keys[(int)key] = true;

    public void Scroll(int steps) => wheelQueued += steps;

    /// <summary>The key went down since the last frame.</summary>
    public bool WasPressed(Key key) => keysThisFrame[(int)key];

    /// <summary>Moves what was queued into the current frame; the pointer events are consumed by the host.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, keysThisFrame, keys.Length);
        Array.Clear(keys);
        Wheel = wheelQueued;
        wheelQueued = 0;
        PointerDown = pointerHeld || pressedSinceFrame;
        pressedSinceFrame = false;
        FreshPointer = pointerSeen;
        pointerSeen = pointer.Count;
    }

    /// <summary>
    /// A frame of input read by something other than a host (the viewer of a replay): what was queued becomes
    /// this frame's, and the pointer's events, which no button takes, are dropped.
    /// </summary>
    public void TakeFrame()
    {
        BeginFrame();
        ClearPointer();
    }

    internal void ClearPointer()
    {
        pointer.Clear();
        pointerSeen = 0;
    }

    /// <summary>Whether the focus was lost since the last time this was asked.</summary>
    internal bool TakeFocusLoss()
    {
        var lost = focusLost;
        focusLost = false;
        return lost;
    }
}
