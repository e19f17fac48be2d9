using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.NumberOrder;

/// <summary>One to fifty, scene 1: tap 1 to 50 in ascending order as fast as possible; a lower time is better.</summary>
public sealed class birtoelli_control : IController
{
    public birtoelli_control(Scene scene, NumberOrderView view)
    {
        canvas = view.Screen.Canvas;
        Game = new NumberOrderGame(scene, view.Values, view);
    }

    /// <summary>The scene's UI canvas, destroyed with the controller.</summary>
    public Node canvas { get; }

    /// <summary>The game this controller runs: the flow, the board and the fields the scene supplies.</summary>
    public NumberOrderGame Game { get; }

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);

    public void OnDestroy() => canvas.Detach();
}
