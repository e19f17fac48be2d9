using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.Quickness;

/// <summary>
/// Quickness, scene 5: for sixty seconds buttons light up at random and go dim again after two seconds; every
/// tap on a lit button scores. The game also ends once no button is left to tap. A higher score is better.
/// Nothing of its scene needs destroying beyond the scene itself.
/// </summary>
public sealed class quickness_control(Scene scene, QuicknessView view) : IController
{
    /// <summary>The game this controller runs: the flow, the waves, the boosts and the fields the scene supplies.</summary>
    public QuicknessGame Game { get; } = new(scene, view);

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);
}
