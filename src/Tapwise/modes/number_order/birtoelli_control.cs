using Tapwise.Platform;

namespace Tapwise.Modes.NumberOrder;

/// <summary>One to fifty, scene 1: tap 1 to 50 in ascending order as fast as possible; a lower time is better.</summary>
public sealed class birtoelli_control : IController
{
    /// <summary>The scene's UI canvas, destroyed with the controller.</summary>
    public readonly Node canvas;

    public birtoelli_control(Scene scene) => Game = NumberOrderView.Build(scene, NumberOrderValues.OneToFifty, out canvas);

    /// <summary>The game this controller runs: the flow, the board and the fields the scene supplies.</summary>
    public NumberOrderGame Game { get; }

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);

    public void OnDestroy() => canvas.Detach();
}
