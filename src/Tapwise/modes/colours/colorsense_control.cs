using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.Colours;

/// <summary>
/// Different colour, scene 3: for 60 seconds, find the one fainter button on a grid of one colour; each find
/// scores and draws a new board. A higher score is better. Nothing of its scene needs destroying beyond the scene itself.
/// </summary>
public sealed class colorsense_control(Scene scene, ColourView view) : IController
{
    /// <summary>The game this controller runs: the flow, the countdown and the fields the scene supplies.</summary>
    public ColourGame Game { get; } = new(scene, view, new DifferentColourBoard(view.Grid, AidPalettes.DifferentColour(view.Aid)));

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);
}
