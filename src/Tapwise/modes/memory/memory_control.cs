using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.Memory;

/// <summary>
/// Memory, scene 7: every level shows a sequence on the 49 buttons, one button a second, and the player taps
/// it back in order. Four lives a level, a longer sequence every second level, a rewarded replay of the rest
/// of the sequence, and the level reached as the result. Nothing of its scene needs destroying beyond the scene itself.
/// </summary>
public sealed class memory_control(Scene scene, MemoryView view) : IController
{
    /// <summary>The game this controller runs: the sequence, the lives, the flow and the fields the scene supplies.</summary>
    public MemoryGame Game { get; } = new(scene, view);

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame();
}
