using Tapwise.Platform.Scenes;
using Tapwise.Progress;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise;

/// <summary>
/// The fixed table of scenes by number: each row is a scene's number and the view builder that fills it with
/// its screen and controller; the menu, a row for each mode of <see cref="ModeTable"/> at its scene, then the
/// progress screen. Index 6 holds nothing: the numbers never move.
/// </summary>
public sealed class SceneTable : ISceneTable
{
    private readonly Dictionary<int, Action<Scene>> builders;

    public SceneTable()
    {
        var modes = ModeTable.Modes;
        builders = new()
        {
            [0] = scene => MenuView.Build(scene, modes),
            [ProgressView.Index] = scene => ProgressView.Build(scene, modes),
        };
        foreach (var mode in modes.All)
        {
            builders.Add(mode.Scene, scene => mode.Build(scene, mode));
        }
    }

    public bool Holds(int index) => builders.ContainsKey(index);

    public void Build(Scene scene) => builders[scene.Index](scene);

    public string SaveNoticeText(string reason, string language) => SaveNoticeTexts.Of(reason, Captions.ForCode(language));
}
