using Tapwise.Shell;
using Tapwise.Modes.Colours;
using Tapwise.Modes.Memory;
using Tapwise.Modes.NumberOrder;
using Tapwise.Platform;

namespace Tapwise;

/// <summary>The fixed table of scenes by number. Index 6 holds nothing: the numbers never move.</summary>
public sealed class SceneTable : ISceneTable
{
    private static readonly Action<Scene>?[] Builders =
    [
        MenuView.Build,
        static scene => scene.AddController(new birtoelli_control(scene)),
        static scene => scene.AddController(new ellitobir_control(scene)),
        static scene => scene.AddController(new colorsense_control(scene)),
        static scene => scene.AddController(new colorsense2_control(scene)),
        Modes.Quickness.QuicknessView.Build,
        null,
        static scene => MemoryView.Build(scene),
    ];

    public bool Holds(int index) => index >= 0 && index < Builders.Length && Builders[index] is not null;

    public void Build(Scene scene) => Builders[scene.Index]!(scene);
}
