using Tapwise.Platform.Nodes;

namespace Tapwise.Platform.Scenes;

/// <summary>
/// A full-screen card above the scene (a house advertisement). While it is active the scene does not advance
/// and gets no input; the card gets the input and its own frame step.
/// </summary>
public interface IOverlay
{
    bool Active { get; }

    /// <summary>The card's nodes, in virtual coordinates.</summary>
    Node Root { get; }

    void OnFrame(float dt);
}

/// <summary>An overlay the player opens with a key, over any screen (the key list).</summary>
public interface IKeyOverlay : IOverlay
{
    void Open();
}
