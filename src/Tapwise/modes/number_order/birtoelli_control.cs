using Tapwise.Flow;
using Tapwise.Platform;

namespace Tapwise.Modes.NumberOrder;

/// <summary>One to fifty, scene 1: tap 1 to 50 in ascending order as fast as possible; a lower time is better.</summary>
public sealed class birtoelli_control : IController
{
    public static readonly NumberOrderValues Values = new(scene: 1, first: 1, last: 50, Leaderboards.to50, "1 → 50", logsContinue: true);

    public birtoelli_control(Scene scene) => Game = NumberOrderScene.Build(scene, Values, out canvas);

    public NumberOrderGame Game { get; }

    /// <summary>The scene's UI canvas, destroyed with the controller.</summary>
    public Node canvas;

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);

    public void OnDestroy() => canvas.Detach();
}
