using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.Colours;

/// <summary>
/// Target colour, scene 4: for 60 seconds, find the colour the swatch shows among all 36 colours of the
/// palette; each find scores and shuffles a new board. A higher score is better. Nothing of its scene needs
/// destroying beyond the scene itself.
/// </summary>
public sealed class colorsense2_control : IController
{
    public colorsense2_control(Scene scene, ColourView view)
    {
        Board = new TargetColourBoard(view.Grid, view.Swatch!);
        Game = new ColourGame(scene, view, Board);
    }

    /// <summary>The board: the shuffled palette on the grid, and the target on the swatch.</summary>
    public TargetColourBoard Board { get; }

    /// <summary>The game this controller runs: the flow, the countdown and the fields the scene supplies.</summary>
    public ColourGame Game { get; }

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);
}
