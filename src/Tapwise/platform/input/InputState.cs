using System.Text;

namespace Tapwise.Platform.Input;

/// <summary>
/// Input gathered for the next frame: pointer edges with positions, key presses, the characters typed, the
/// wheel and the held back key.
/// </summary>
public sealed class InputState
{
    internal enum PointerKind
    {
        Press,
        Move,
        Release,
    }

    internal readonly record struct PointerEvent(PointerKind Kind, float X, float Y);

    /// <summary>The most characters one frame keeps: a paste or a held key beyond it loses the rest.</summary>
    public const int MaxTyped = 64;

    private readonly List<PointerEvent> pointer = new(64);
    private readonly List<Rune> typed = new(MaxTyped);
    private readonly List<Rune> typedThisFrame = new(MaxTyped);
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysThisFrame = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] raw = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] rawThisFrame = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The gamepad, whose levels become key presses as each frame begins.</summary>
    public Gamepad Pad { get; } = new();

    /// <summary>The player's own keys, which every key press goes through.</summary>
    public KeyMap Map { get; } = new();

    /// <summary>
    /// While set, a key pressed is only read as the key it is (<see cref="WasPressedAsIs"/>) and does nothing: a
    /// screen waiting for the key the player chooses for an action.
    /// </summary>
    public bool Capturing { get; set; }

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
    internal bool Waiting => pointer.Count > 0 || typed.Count > 0 || wheelQueued != 0 || focusLost || pointerHeld || pressedSinceFrame || BackKeyDown
        || keys.AsSpan().Contains(true) || raw.AsSpan().Contains(true) || Pad.Active;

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

    /// <summary>A key went down: it does the action the player's keys give it, or only is read as itself while <see cref="Capturing"/>.</summary>
    public void PressKey(Key key)
    {
        raw[(int)key] = true;
        if (!Capturing && Map.Translate(key, out var action))
        {
            keys[(int)action] = true;
        }
    }

    /// <summary>An action's own key pressed by other means than the keyboard (a gamepad's button): the player's keys do not move it.</summary>
    public void PressAction(Key action)
    {
        if (!Capturing)
        {
            keys[(int)action] = true;
        }
    }

    public void Scroll(int steps) => wheelQueued += steps;

    /// <summary>A character was typed, as the keyboard's layout makes it; only a text field being edited reads it.</summary>
    public void Type(Rune character)
    {
        if (typed.Count < MaxTyped && !Rune.IsControl(character))
        {
            typed.Add(character);
        }
    }

    /// <summary>The characters typed since the last frame, in order: never part of a game's record, which keeps keys.</summary>
    public IReadOnlyList<Rune> Typed => typedThisFrame;

    /// <summary>The action of the key went down since the last frame: the key itself, or the one the player chose for it.</summary>
    public bool WasPressed(Key key) => keysThisFrame[(int)key];

    /// <summary>The key itself went down since the last frame, whatever it does.</summary>
    public bool WasPressedAsIs(Key key) => rawThisFrame[(int)key];

    /// <summary>Moves what was queued into the current frame; the pointer events are consumed by the host.</summary>
    internal void BeginFrame(float dt)
    {
        Pad.Step(this, dt);
        Array.Copy(keys, keysThisFrame, keys.Length);
        Array.Clear(keys);
        Array.Copy(raw, rawThisFrame, raw.Length);
        Array.Clear(raw);
        typedThisFrame.Clear();
        for (var i = 0; i < typed.Count; i++)
        {
            typedThisFrame.Add(typed[i]);
        }

        typed.Clear();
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
    public void TakeFrame(float dt)
    {
        BeginFrame(dt);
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
