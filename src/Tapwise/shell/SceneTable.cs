using Tapwise.Platform;

namespace Tapwise.Shell;

/// <summary>The fixed table of scenes by number. Index 6 holds nothing: the numbers never move.</summary>
public sealed class SceneTable : ISceneTable
{
    public bool Holds(int index) => index == 0;

    public void Build(Scene scene)
    {
        switch (scene.Index)
        {
            case 0:
                MenuScene.Build(scene);
                break;
        }
    }
}
