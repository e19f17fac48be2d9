using System.Numerics;
using System.Text;
using Raylib_cs;
using Tapwise.Platform.Input;

namespace Tapwise.Desktop.Windowing;

/// <summary>
/// Feeds the mouse and keyboard to the host as a phone's input: the left button is the finger, Escape and the
/// mouse's back button are the back key; the arrows, Tab, Enter, Space and the wheel move and tap, and the
/// letters P, H, F, R, M, S and F1 are the screens' shortcuts, Ctrl+Q quits (every letter and digit is passed
/// on, for the keys a player chooses); the characters typed, as the keyboard's layout makes them, and
/// Backspace are passed on for a text field. The first gamepad plugged in is sampled as levels, which the engine turns
/// into keys.
/// Raylib keeps the mouse buttons as state, so a click shorter than a frame would be lost between two frames:
/// the edges are sampled after every poll of the window's events, which the frame pacer makes about every
/// millisecond, and each press and release is queued with its position.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>The game's key of each letter, A to Z.</summary>
    private static readonly Key[] Letters = [.. Enumerable.Range('A', 26).Select(c => Enum.Parse<Key>(((char)c).ToString()))];

    /// <summary>The pad's buttons as Raylib names them, in the order of <see cref="PadButton"/>.</summary>
    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
    ];

    /// <summary>Raylib's slots for gamepads: the first one plugged in is played with.</summary>
    private const int PadSlots = 4;

    private bool down;
    private Vector2 last;
    private float wheel;

    /// <summary>F11 was pressed since the last frame: the window switches between full screen and windowed.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>Takes what one poll of the window's events brought; call it once after each poll.</summary>
    public void Sample(InputState input, Letterbox box)
    {
        var p = box.ToVirtual(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Press(p.X, p.Y);
            down = true;
            last = p;
        }
        else if (down && p != last)
        {
            input.Move(p.X, p.Y);
            last = p;
        }
        else if (!down && Raylib.IsCursorOnScreen())
        {
            input.Hover(p.X, p.Y);
        }
        else if (!down)
        {
            input.PointerLeft();
        }

        // A release can also be missed (the button let go outside the window): the finger lifts where it was.
        if (down && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.Release(p.X, p.Y);
            down = false;
        }

        // Each poll empties Raylib's queues of pressed keys and typed characters, and its wheel movement.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Left:
                    input.PressKey(Key.Left);
                    break;
                case KeyboardKey.Right:
                    input.PressKey(Key.Right);
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter:
                    input.PressKey(Key.Enter);
                    break;
                case KeyboardKey.Space:
                    input.PressKey(Key.Space);
                    break;
                case KeyboardKey.Up:
                    input.PressKey(Key.Up);
                    break;
                case KeyboardKey.Down:
                    input.PressKey(Key.Down);
                    break;
                case KeyboardKey.Tab:
                    input.PressKey(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? Key.BackTab : Key.Tab);
                    break;
                case KeyboardKey.F1:
                    input.PressKey(Key.F1);
                    break;
                case KeyboardKey.Backspace:
                    input.PressKey(Key.Backspace);
                    break;
                case KeyboardKey.Q when Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl):
                    input.PressKey(Key.Quit);
                    break;
                case KeyboardKey.F11:
                    FullscreenToggled = true;
                    break;
                case >= KeyboardKey.A and <= KeyboardKey.Z:
                    input.PressKey(Letters[key - KeyboardKey.A]);
                    break;
                case >= KeyboardKey.Zero and <= KeyboardKey.Nine:
                    input.PressKey(Key.Digit0 + (key - KeyboardKey.Zero));
                    break;
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                input.Type(new Rune(c));
            }
        }

        SamplePad(input.Pad);

        // Rolling the wheel down (towards the player) moves forward, as it scrolls a page down.
        // Touchpads scroll in fractions of a step; whole steps go to the game, the rest waits.
        wheel -= Raylib.GetMouseWheelMove();
        var steps = (int)wheel;
        if (steps != 0)
        {
            input.Scroll(steps);
            wheel -= steps;
        }
    }

    /// <summary>The first pad plugged in, looked for at every poll so one plugged in mid-game is played with at once.</summary>
    private static void SamplePad(Gamepad pad)
    {
        var slot = 0;
        while (slot < PadSlots && !Raylib.IsGamepadAvailable(slot))
        {
            slot++;
        }

        pad.Connect(slot < PadSlots);
        if (slot == PadSlots)
        {
            return;
        }

        for (var b = 0; b < PadButtons.Length; b++)
        {
            pad.Hold((PadButton)b, Raylib.IsGamepadButtonDown(slot, PadButtons[b]));
        }

        pad.Stick(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
    }

    /// <summary>The levels the frame reads as they are now: the back key is held, not pressed.</summary>
    public void BeginFrame(InputState input)
    {
        FullscreenToggled = false;
        input.BackKeyDown = Raylib.IsKeyDown(KeyboardKey.Escape)
            || Raylib.IsMouseButtonDown(MouseButton.Side)
            || Raylib.IsMouseButtonDown(MouseButton.Back);
    }
}
