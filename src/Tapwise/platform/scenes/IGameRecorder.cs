using Tapwise.Platform.Input;

namespace Tapwise.Platform.Scenes;

/// <summary>
/// What the host tells a record of the game at its boundary: a scene's start, each frame's time and input as
/// it enters, and the game's end with its result. A mode knows nothing of it; the game end hands on the result.
/// </summary>
public interface IGameRecorder
{
    /// <summary>Scene <paramref name="index"/> starts on <paramref name="host"/>: a new record begins, before the scene is built.</summary>
    void SceneStarted(Host host, int index);

    /// <summary>A frame of <paramref name="dt"/> begins with this input, taken for it; <paramref name="focusLost"/> since the last one.</summary>
    void FrameBegun(float dt, InputState input, bool focusLost);

    /// <summary>A frame of <paramref name="dt"/> in which nothing could change (<see cref="Host.Rest"/>).</summary>
    void Rested(float dt);

    /// <summary>
    /// The game ended with <paramref name="value"/>, a new best or not: returns the record of the game up to this
    /// frame to keep with the result, or null when there is none to keep.
    /// </summary>
    byte[]? GameEnded(float value, bool newBest);
}
