using Tapwise.Platform.Nodes;

namespace Tapwise.Platform.Input;

/// <summary>Turns pointer edges into taps, presses, releases and drags on the topmost node under the pointer.</summary>
internal sealed class PointerDispatcher
{
    /// <summary>Movement, in virtual units, past which a press becomes a drag and is no longer a tap.</summary>
    public const float DragThreshold = 12f;

    private bool pressed;

    /// <summary>Taps delivered to buttons so far.</summary>
    public long Taps { get; private set; }

    private bool dragging;
    private float pressX;
    private float pressY;
    private Node? pressTarget;
    private Node? dragTarget;

    /// <summary>Raised by every press, before it reaches a node.</summary>
    public event Action? Pressed;

    /// <summary>Raised with every button tapped, before its listeners run.</summary>
    public event Action<Button>? Tapped;

    public void Press(DrawList order, float x, float y)
    {
        Pressed?.Invoke();
        Cancel();
        pressed = true;
        pressX = x;
        pressY = y;
        var hit = order.HitTest(x, y);
        pressTarget = ReceiverOf(hit, buttons: true);
        dragTarget = ReceiverOf(hit, buttons: false);
        pressTarget?.PointerHandler?.OnPress(new PointerData(x, y, x, y));
    }

    public void Move(float x, float y)
    {
        if (!pressed)
        {
            return;
        }

        if (!dragging && MathF.Abs(x - pressX) + MathF.Abs(y - pressY) > DragThreshold)
        {
            dragging = true;
        }

        if (dragging)
        {
            dragTarget?.PointerHandler?.OnDrag(new PointerData(pressX, pressY, x, y));
        }
    }

    public void Release(DrawList order, float x, float y)
    {
        if (!pressed)
        {
            return;
        }

        Move(x, y);
        var data = new PointerData(pressX, pressY, x, y);
        var target = pressTarget;
        var wasDrag = dragging;
        var drag = dragTarget;
        pressed = false;
        dragging = false;
        pressTarget = null;
        dragTarget = null;

        // The release first, then the drag end: a handler can still see that the press was a drag.
        target?.PointerHandler?.OnRelease(data);
        if (!wasDrag && target is Button button && button.CanTap && ReceiverOf(order.HitTest(x, y), buttons: true) == button)
        {
            Tap(button);
        }

        if (wasDrag)
        {
            drag?.PointerHandler?.OnDragEnd(data);
        }
    }

    /// <summary>
    /// The button a release at the point would tap: the one under it, or while a press is in progress only the
    /// pressed one, and only if the point is still over it. Null over anything else.
    /// </summary>
    public Button? TapTargetAt(DrawList order, float x, float y)
    {
        if (ReceiverOf(order.HitTest(x, y), buttons: true) is not Button { CanTap: true } button)
        {
            return null;
        }

        return !pressed || (!dragging && button == pressTarget) ? button : null;
    }

    /// <summary>The button is pressed now and a release where the pointer is would tap it.</summary>
    public bool IsPressing(Button button) => pressed && !dragging && button == pressTarget;

    /// <summary>
    /// Taps <paramref name="button"/> for the game itself, if a player's tap at its centre would reach it now;
    /// it is not counted among the player's taps.
    /// </summary>
    public void TapIfReachable(DrawList order, Button button)
    {
        if (Reaches(order, button))
        {
            button.InvokeTap();
        }
    }

    /// <summary>A tap on <paramref name="button"/>, counted with the others; a key that taps comes here too.</summary>
    public void Tap(Button button)
    {
        Taps++;
        Tapped?.Invoke(button);
        button.InvokeTap();
    }

    /// <summary>Forgets a press in progress, as when its scene is replaced.</summary>
    public void Cancel()
    {
        pressed = false;
        dragging = false;
        pressTarget = null;
        dragTarget = null;
    }

    /// <summary>A player's tap at the button's centre would reach it now: shown, enabled, interactable and not covered.</summary>
    internal static bool Reaches(DrawList order, Button button)
    {
        var r = button.ScreenRect;
        return button.CanTap && ReceiverOf(order.HitTest(r.CentreX, r.CentreY), buttons: true) == button;
    }

    private static Node? ReceiverOf(Node? hit, bool buttons)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if ((buttons && n is Button) || n.PointerHandler is not null)
            {
                return n;
            }
        }

        return null;
    }
}
