using Tapwise.Platform.Scenes;

namespace Tapwise.Modes.Colours;

/// <summary>
/// Target colour, scene 4: for 60 seconds, find the colour the swatch shows among all 36 colours of the
/// palette; each find scores and shuffles a new board. A higher score is better. Nothing of its scene needs
/// destroying beyond the scene itself.
/// </summary>
public sealed class colorsense2_control(Scene scene, ColourView view) : IController
{
    /// <summary>The game this controller runs: the flow, the countdown and the fields the scene supplies.</summary>
    public ColourGame Game { get; } = new(scene, view, new TargetColourBoard(view.Grid, view.Swatch!, AidPalettes.TargetColour(view.Aid)));

    public void OnCreate() => Game.Create();

    public void OnFirstFrame() => Game.FirstFrame();

    public void OnFrame(float dt) => Game.Frame(dt);
}
