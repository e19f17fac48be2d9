namespace Tapwise.Platform.Input;

/// <summary>
/// A gamepad as the frame reads it: the levels of its buttons and left stick, set as they are sampled, turned
/// into the keys they stand for at the start of each frame. The d-pad and the stick move the focus as the
/// arrows do, again and again while held; A is Enter, Start the pause key (P), X and Y the hint and freeze
/// keys (H, F), the shoulders turn pages as the wheel does, and B held is the back key.
/// </summary>
public sealed class Gamepad
{
    /// <summary>A stick pushed past this share of its travel is a direction held.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A direction held this long repeats, then every <see cref="RepeatEvery"/> seconds.</summary>
    public const float RepeatAfter = 0.4f;

    public const float RepeatEvery = 0.12f;

    private static readonly int Count = Enum.GetValues<PadButton>().Length;

    private readonly bool[] held = new bool[Count];
    private readonly bool[] heldBefore = new bool[Count];
    private (float X, float Y) stick;
    private PadButton? repeating;
    private float repeatIn;
    private bool backHeld;

    /// <summary>A pad is plugged in: the key list shows its buttons.</summary>
    public bool Connected { get; private set; }

    /// <summary>Something is held, so the next frame must be stepped to read it.</summary>
    internal bool Active => Array.IndexOf(held, true) >= 0 || MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickThreshold || backHeld;

    /// <summary>Whether a pad is plugged in; one taken away lets go of everything it held.</summary>
    public void Connect(bool connected)
    {
        Connected = connected;
        if (!connected)
        {
            Array.Clear(held);
            stick = default;
        }
    }

    public void Hold(PadButton button, bool down)
    {
        held[(int)button] = down;
        Connected = Connected || down;
    }

    /// <summary>The left stick, each axis in -1..1, down and right positive.</summary>
    public void Stick(float x, float y) => stick = (x, y);

    /// <summary>The keys this frame's levels press: edges of the buttons, a held direction's repeats, the back key's level.</summary>
    internal void Step(InputState input, float dt)
    {
        var direction = Direction();
        if (direction != repeating)
        {
            repeating = direction;
            repeatIn = RepeatAfter;
            if (direction is { } first)
            {
                input.PressAction(MoveKey(first));
            }
        }
        else if (direction is { } again && (repeatIn -= Math.Clamp(dt, 0f, 0.1f)) <= 0f)
        {
            repeatIn += RepeatEvery;
            input.PressAction(MoveKey(again));
        }

        Press(input, PadButton.A, Key.Enter);
        Press(input, PadButton.Start, Key.P);
        Press(input, PadButton.X, Key.H);
        Press(input, PadButton.Y, Key.F);
        if (Pressed(PadButton.LeftShoulder))
        {
            input.Scroll(-1);
        }

        if (Pressed(PadButton.RightShoulder))
        {
            input.Scroll(1);
        }

        var back = held[(int)PadButton.B];
        if (back)
        {
            input.BackKeyDown = true;
        }
        else if (backHeld)
        {
            input.BackKeyDown = false;
        }

        backHeld = back;
        Array.Copy(held, heldBefore, Count);
    }

    private static Key MoveKey(PadButton direction) => direction switch
    {
        PadButton.Up => Key.Up,
        PadButton.Down => Key.Down,
        PadButton.Left => Key.Left,
        _ => Key.Right,
    };

    /// <summary>The one direction held on the d-pad, or else by the stick along its longer axis.</summary>
    private PadButton? Direction()
    {
        for (var b = PadButton.Up; b <= PadButton.Right; b++)
        {
            if (held[(int)b])
            {
                return b;
            }
        }

        var (x, y) = stick;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold)
        {
            return null;
        }

        return MathF.Abs(x) > MathF.Abs(y) ? (x < 0f ? PadButton.Left : PadButton.Right) : (y < 0f ? PadButton.Up : PadButton.Down);
    }

    private bool Pressed(PadButton button) => held[(int)button] && !heldBefore[(int)button];

    private void Press(InputState input, PadButton button, Key key)
    {
        if (Pressed(button))
        {
            input.PressAction(key);
        }
    }
}
