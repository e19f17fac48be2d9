using Tapwise.Platform.Store;

namespace Tapwise.Platform.Scenes;

/// <summary>The fixed table of scenes by number: whether an index holds a scene, and how to build it.</summary>
public interface ISceneTable
{
    bool Holds(int index);

    /// <summary>Fills <paramref name="scene"/> with its nodes, clips, sounds and controllers.</summary>
    void Build(Scene scene);

    /// <summary>The notice that progress is not being saved for <paramref name="reason"/> (a <see cref="StoreFault"/> reason), in the language <paramref name="host"/> shows.</summary>
    string SaveNoticeText(string reason, Host host) => StoreFault.Notice(reason);
}
