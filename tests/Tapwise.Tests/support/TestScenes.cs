using Tapwise.Platform.Scenes;

namespace Tapwise.Tests;

/// <summary>A scene table for engine tests: each index builds whatever the test put there.</summary>
internal sealed class TestScenes : ISceneTable
{
    private readonly Dictionary<int, Action<Scene>> builders = new();

    public TestScenes With(int index, Action<Scene> build)
    {
        builders[index] = build;
        return this;
    }

    public bool Holds(int index) => builders.ContainsKey(index);

    public void Build(Scene scene) => builders[scene.Index](scene);
}
