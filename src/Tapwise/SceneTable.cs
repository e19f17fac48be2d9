using Tapwise.Platform.Scenes;
using Tapwise.Progress;
using Tapwise.Settings;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise;

/// <summary>
/// The fixed table of scenes by number: each row is a scene's number and the view builder that fills it with
/// its screen and controller; the menu, a row for each mode of <see cref="ModeTable"/> at its scene, then the
/// progress screen, the settings screen and the accessibility screen it opens. Index 6 holds nothing: the numbers never move. Every scene is built
/// with the player's volume and motion applied.
/// </summary>
public sealed class SceneTable : ISceneTable
{
    private readonly Dictionary<int, Action<Scene>> builders;

    public SceneTable()
    {
        var modes = ModeTable.Modes;
        builders = new()
        {
            [0] = scene => MenuView.Build(scene, modes, ProgressView.Index, SettingsView.Index),
            [ProgressView.Index] = scene => ProgressView.Build(scene, modes),
            [SettingsView.Index] = SettingsView.Build,
            [AccessView.Index] = AccessView.Build,
        };
        foreach (var mode in modes.All)
        {
            builders.Add(mode.Scene, scene => mode.Build(scene, mode));
        }
    }

    public bool Holds(int index) => builders.ContainsKey(index);

    public void Build(Scene scene)
    {
        PlayerChoices.Apply(scene.Host);
        builders[scene.Index](scene);
    }

    public string SaveNoticeText(string reason, Host host) => SaveNoticeTexts.Of(reason, Captions.Of(host));
}
