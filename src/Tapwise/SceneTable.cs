using Tapwise.Flow;
using Tapwise.Modes.Colours;
using Tapwise.Modes.Memory;
using Tapwise.Modes.NumberOrder;
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Scenes;
using Tapwise.Progress;
using Tapwise.Shell;

namespace Tapwise;

/// <summary>
/// The fixed table of scenes by number: each row is a scene's number and the view builder that fills it with
/// its screen and controller; the menu, the modes, then the progress screen. Index 6 holds nothing: the
/// numbers never move.
/// </summary>
public sealed class SceneTable : ISceneTable
{
    private static readonly Dictionary<int, Action<Scene>> Builders = new()
    {
        [0] = MenuView.Build,
        [1] = NumberOrderView.BuildOneToFifty,
        [2] = NumberOrderView.BuildFiftyToOne,
        [3] = ColourView.BuildDifferentColour,
        [4] = ColourView.BuildTargetColour,
        [5] = QuicknessView.Build,
        [7] = MemoryView.Build,
        [ProgressView.Index] = ProgressView.Build,
    };

    public bool Holds(int index) => Builders.ContainsKey(index);

    public void Build(Scene scene) => Builders[scene.Index](scene);

    public string SaveNoticeText(string reason, string language) => SaveNoticeTexts.Of(reason, Captions.ForCode(language));
}
