using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using TaskScheduler = Tapwise.Platform.Tasks.TaskScheduler;

namespace Tapwise.Platform.Scenes;

/// <summary>
/// One loaded scene: its node tree, controllers, animators, sounds and timed tasks. Everything here ends
/// when the scene is replaced; only the settings store and the services outlive it.
/// </summary>
public sealed class Scene
{
    private readonly List<IController> controllers = new();
    private readonly List<Animator> animators = new();
    private readonly List<AudioPlayer> sounds = new();
    private readonly List<Action> onUnload = new();
    private int firstFramesDone;

    internal Scene(int index, Host host)
    {
        Index = index;
        Host = host;
        Root = new Node("root", new Rect(0f, 0f, PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight));
        Tasks = new TaskScheduler(host.Time);
    }

    public int Index { get; }

    public Host Host { get; }

    public Node Root { get; }

    /// <summary>The keyboard focus over the groups of buttons the scene declares.</summary>
    public FocusRing Focus { get; } = new();

    /// <summary>Single keys bound to the scene's buttons and actions.</summary>
    public KeyBindings Keys { get; } = new();

    public TaskScheduler Tasks { get; }

    /// <summary>
    /// The button a loss of the window's focus taps, if a tap would reach it then (a game's pause, which the
    /// panels over a paused or finished game cover); null where losing the focus changes nothing.
    /// </summary>
    public Button? TappedOnFocusLoss { get; set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<IController> Controllers => controllers;

    public IReadOnlyList<Animator> Animators => animators;

    public IReadOnlyList<AudioPlayer> Sounds => sounds;

    public T AddController<T>(T controller)
        where T : IController
    {
        controllers.Add(controller);
        return controller;
    }

    public Animator AddAnimator(string name)
    {
        var animator = new Animator(name, Host.Time, Host.Motion);
        animators.Add(animator);
        return animator;
    }

    public AudioPlayer AddSound(string clip, bool loop = false)
    {
        var player = new AudioPlayer(clip, loop, Host.Audio, Host.Time);
        sounds.Add(player);
        return player;
    }

    /// <summary>Runs when the scene is unloaded: service subscriptions end here.</summary>
    public void OnUnload(Action action) => onUnload.Add(action);

    public Node? Find(string name) => Root.Find(name);

    public Node? FindWithTag(string tag) => Root.FindWithTag(tag);

    internal void Create()
    {
        AttachClock(Root);
        for (var i = 0; i < controllers.Count; i++)
        {
            controllers[i].OnCreate();
        }
    }

    internal void FirstFrames()
    {
        // A controller added during this frame gets its first-frame step next frame.
        var count = controllers.Count;
        for (; firstFramesDone < count && !Tasks.Halted; firstFramesDone++)
        {
            controllers[firstFramesDone].OnFirstFrame();
        }
    }

    internal void Frames(float dt)
    {
        var count = Math.Min(firstFramesDone, controllers.Count);
        for (var i = 0; i < count; i++)
        {
            controllers[i].OnFrame(dt);
        }
    }

    /// <summary>Steps the fades and the animators; returns whether any of them moved something.</summary>
    internal bool Animate()
    {
        var moved = AdvanceFades(Root);
        for (var i = 0; i < animators.Count; i++)
        {
            moved |= animators[i].Advance();
        }

        return moved;
    }

    /// <summary>Every controller has had its first-frame step.</summary>
    internal bool FirstFramesDone => firstFramesDone >= controllers.Count;

    internal void Unload()
    {
        IsUnloaded = true;
        Tasks.EndAll();
        for (var i = 0; i < controllers.Count; i++)
        {
            controllers[i].OnDestroy();
        }

        foreach (var action in onUnload)
        {
            action();
        }

        foreach (var sound in sounds)
        {
            sound.Stop();
        }

        onUnload.Clear();
    }

    private void AttachClock(Node node)
    {
        if (node is Image image)
        {
            image.Clock = Host.Time;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AttachClock(children[i]);
        }
    }

    private bool AdvanceFades(Node node)
    {
        var moved = false;
        if (node is Image image)
        {
            image.Clock ??= Host.Time;
            moved = image.AdvanceFade();
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            moved |= AdvanceFades(children[i]);
        }

        return moved;
    }
}
