namespace Tapwise.Platform.Nodes;

/// <summary>Pointer positions of one press: where it began and where the pointer is now, in virtual units.</summary>
public readonly record struct PointerData(float PressX, float PressY, float X, float Y);

/// <summary>A node's receiver of raw pointer events: presses, releases and drags.</summary>
public interface IPointerHandler
{
    void OnPress(PointerData data)
    {
    }

    /// <summary>The release of a press; after a drag it comes before <see cref="OnDragEnd"/>.</summary>
    void OnRelease(PointerData data)
    {
    }

    /// <summary>Every pointer movement of a press once it has moved past the drag threshold.</summary>
    void OnDrag(PointerData data)
    {
    }

    void OnDragEnd(PointerData data)
    {
    }
}
