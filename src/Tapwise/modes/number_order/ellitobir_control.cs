using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.NumberOrder;

/// <summary>
/// Fifty to one, scene 2: one to fifty played downward, from 50 to 1, with its own best, charges and
/// leaderboard. Nothing of its scene needs destroying beyond the scene itself.
/// </summary>
public sealed class ellitobir_control(Scene scene, NumberOrderView view) : IController
{
    public NumberOrderGame Game { get; } = new(scene, view.Values, view);

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);
}
