using System.Collections.Concurrent;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;

namespace Tapwise.Platform.Scenes;

/// <summary>
/// Owns the current scene and steps it once per frame. The same host runs headless in tests and under the
/// desktop window; only the drawing, input and audio backends differ.
/// </summary>
public sealed class Host
{
    private readonly ISceneTable scenes;
    private readonly PointerDispatcher pointer = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<IOverlay> overlays = new(2);
    private readonly List<(IKeyOverlay Overlay, Key Key)> keyOverlays = new(1);
    private readonly Func<Button, bool> reachable;
    private readonly Action<Button> keyTap;
    private int? pendingLoad;
    private bool backHeldOverOverlay;

    // The last frame changed nothing the next could build on: see CanRest.
    private bool settled;

    // Where the pointer was when the hover and press looks were last decided.
    private (float X, float Y)? pointerLooked;

    public Host(ISceneTable scenes, SettingsStore settings, Log log, GameRandom random, IAudioBackend audio, PlatformInfo platform, PlatformServices services, IGameRecorder? recorder = null)
    {
        Recorder = recorder;
        this.scenes = scenes;
        Settings = settings;
        Log = log;
        Random = random;
        Audio = audio;
        Platform = platform;
        Services = services;
        reachable = button => PointerDispatcher.Reaches(DrawList, button);
        keyTap = pointer.Tap;
        pointer.Pressed += () => Scene?.Focus.HideRing();
        settings.SaveFailed += ShowSaveNotice;
        if (settings.ReadOnlyReason is { } reason)
        {
            ShowSaveNotice(reason);
        }

        // Days' counts to count anew are counted on a worker: the first frame does not wait for them.
        settings.Results.Recount(Post);
    }

    public GameTime Time { get; } = new();

    /// <summary>What records each game at the host's boundary (its start, each frame's time and input), if anything does.</summary>
    public IGameRecorder? Recorder { get; }

    /// <summary>A back key held since a card was up: the scene sees it only once it is let go.</summary>
    internal bool BackHeldOverCard => backHeldOverOverlay;

    /// <summary>A card (an advertisement, a key-opened overlay) covers and holds the scene.</summary>
    public bool CardUp => ActiveOverlay() is not null;

    /// <summary>Raised with each button a tap reaches, the scene's and a card's.</summary>
    public event Action<Button>? Tapped
    {
        add => pointer.Tapped += value;
        remove => pointer.Tapped -= value;
    }

    public InputState Input { get; } = new();

    public SettingsStore Settings { get; }

    public Log Log { get; }

    public GameRandom Random { get; }

    public IAudioBackend Audio { get; }

    public PlatformInfo Platform { get; }

    public PlatformServices Services { get; }

    /// <summary>How much every scene's clips move; the game sets it from the player's choice.</summary>
    public Motion Motion { get; } = new();

    /// <summary>Tells the player, once per run, that progress is not being saved; drawn above every scene.</summary>
    public SaveNotice Notice { get; } = new();

    /// <summary>What the renderer draws: the scene, then any active overlay. Rebuilt at the end of every frame (see <see cref="DrawListWanted"/>).</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>
    /// Whether this frame's end rebuilds the draw list; always so, but a headless replay, which knows what its
    /// next frame holds, leaves it stale before a frame that reads none of it (no pointer event, key or loss
    /// of focus, and no key of the focus ring still to come, whose focus follows the list frame by frame).
    /// </summary>
    internal bool DrawListWanted { get; set; } = true;

    public Scene? Scene { get; private set; }

    /// <summary>Scenes loaded so far, the first one included.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The button a tap where the pointer rests would reach, while no press is in progress; drawn lighter.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The button held down with the pointer still over it, so a release would tap it; drawn pressed.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>Taps delivered to buttons since the host started, for diagnostics of lost input.</summary>
    public long TapCount => pointer.Taps;

    /// <summary>The game asked to end (<see cref="Quit"/>); the desktop ends after this frame, as when its window closes.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the platform to end the game once this frame is done; the game's own state needs no saving, every change is stored as it happens.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>An overlay that, while active, covers and holds the scene.</summary>
    public void AddOverlay(IOverlay overlay) => overlays.Add(overlay);

    /// <summary>An overlay that <paramref name="opensWith"/> opens over any scene, when no other overlay is up.</summary>
    public void AddOverlay(IKeyOverlay overlay, Key opensWith)
    {
        overlays.Add(overlay);
        keyOverlays.Add((overlay, opensWith));
    }

    /// <summary>Opens the overlay <paramref name="opensWith"/> opens, as the key would, when no other overlay is up.</summary>
    public void OpenOverlay(Key opensWith)
    {
        if (ActiveOverlay() is not null)
        {
            return;
        }

        for (var i = 0; i < keyOverlays.Count; i++)
        {
            if (keyOverlays[i].Key == opensWith)
            {
                keyOverlays[i].Overlay.Open();
                return;
            }
        }
    }

    /// <summary>Hands work from a service to the frame loop: it runs at the start of the next frame.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>
    /// Whether a frame <paramref name="dt"/> seconds on would show and do just what the last one did, so the
    /// loop may rest instead (<see cref="Rest"/>): the last frame was quiet (no input, nothing posted, no card
    /// or notice, no task stepped, no fade, clip or clock of play moved, no load, no first-frame step), no
    /// input waits or is held, the pointer is where the looks were decided, nothing is posted, and no timed task
    /// falls due by then.
    /// </summary>
    public bool CanRest(float dt) =>
        settled && !Input.Waiting && Input.PointerAt == pointerLooked && posted.IsEmpty
        && Scene!.Tasks.NextDue() > Time.Now + GameTime.Clamp(dt);

    /// <summary>A frame in which nothing can change (<see cref="CanRest"/>): the game time and the audio go on, nothing else runs.</summary>
    public void Rest(float dt)
    {
        Recorder?.Rested(dt);
        Time.Advance(dt);
        Audio.Update();
    }

    /// <summary>Loads the first scene at once; <paramref name="backHeldOverCard"/> as a recorded game's scene started.</summary>
    public void Start(int index, bool backHeldOverCard = false)
    {
        backHeldOverOverlay = backHeldOverCard;
        Replace(index);
        BuildDrawList();
    }

    /// <summary>
    /// Asks for scene <paramref name="index"/>; it replaces the current one at the end of this frame and
    /// no further timed step of the old scene runs. An index the table does not hold is refused.
    /// </summary>
    public void LoadScene(int index)
    {
        if (!scenes.Holds(index))
        {
            Log.Write($"Scene {index} holds nothing; load refused.");
            return;
        }

        pendingLoad = index;
        if (Scene is not null)
        {
            Scene.Tasks.Halted = true;
        }
    }

    /// <summary>One frame, in the order the game relies on.</summary>
    public void Frame(float dt)
    {
        var scene = Scene ?? throw new InvalidOperationException("Start the host before stepping it.");
        var quiet = !Input.Waiting && !Notice.Showing && scene.FirstFramesDone && pendingLoad is null;
        settled = false;
        Input.BeginFrame(dt);
        if (Input.WasPressed(Key.Quit))
        {
            Quit();
        }

        var focusLost = Input.TakeFocusLoss();
        Recorder?.FrameBegun(dt, Input, focusLost);
        Notice.Frame(Math.Min(Math.Max(dt, 0f), GameTime.MaxFrameTime));
        var overlay = ActiveOverlay();
        if (overlay is null)
        {
            for (var i = 0; i < keyOverlays.Count; i++)
            {
                if (Input.WasPressed(keyOverlays[i].Key))
                {
                    // The key that opens it is not also the first key it reads.
                    keyOverlays[i].Overlay.Open();
                    DrainPosted();
                    EndDrawList();
                    return;
                }
            }
        }

        if (overlay is not null)
        {
            DeliverPointer(overlayOnly: true);
            overlay.OnFrame(Math.Min(Math.Max(dt, 0f), GameTime.MaxFrameTime));
            backHeldOverOverlay = Input.BackKeyDown;
            DrainPosted();
            EndDrawList();
            return;
        }

        // A card over the scene holds it already; only a scene in the open pauses on a loss of focus.
        if (focusLost && scene.TappedOnFocusLoss is { } onFocusLoss)
        {
            pointer.TapIfReachable(DrawList, onFocusLoss);
        }

        // A back key held while an overlay was up belonged to the overlay: the scene sees it only once released.
        if (backHeldOverOverlay)
        {
            backHeldOverOverlay = Input.BackKeyDown;
            Input.BackKeyDown = false;
        }

        Time.Advance(dt);
        quiet &= !DrainPosted();
        DeliverPointer(overlayOnly: false);
        if (ActiveOverlay() is null)
        {
            scene.Keys.Step(Input, reachable, keyTap);
            scene.Focus.Step(Input, reachable, keyTap);
        }

        scene.FirstFrames();
        if (!scene.Tasks.Halted)
        {
            scene.Frames(Time.Delta);
        }

        scene.Tasks.Resume();
        quiet &= !scene.Animate() && !Time.Ticked && scene.Tasks.SteppedFrame != Time.Frame && scene.FirstFramesDone;
        Audio.Update();
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            quiet = false;
            Replace(index);
        }

        EndDrawList();
        settled = quiet;
    }

    private void ShowSaveNotice(string reason) => Notice.Show(scenes.SaveNoticeText(reason, this));

    private IOverlay? ActiveOverlay()
    {
        for (var i = 0; i < overlays.Count; i++)
        {
            if (overlays[i].Active)
            {
                return overlays[i];
            }
        }

        return null;
    }

    /// <summary>Runs the work posted so far; returns whether there was any.</summary>
    private bool DrainPosted()
    {
        var any = false;
        while (posted.TryDequeue(out var action))
        {
            any = true;
            action();
        }

        return any;
    }

    private void DeliverPointer(bool overlayOnly)
    {
        var events = Input.Pointer;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputState.PointerKind.Press:
                    pointer.Press(DrawList, e.X, e.Y);
                    break;
                case InputState.PointerKind.Move:
                    pointer.Move(e.X, e.Y);
                    break;
                default:
                    pointer.Release(DrawList, e.X, e.Y);
                    break;
            }

            // A press on the scene must not complete on a card that appeared meanwhile, nor the reverse.
            if (!overlayOnly && ActiveOverlay() is not null)
            {
                pointer.Cancel();
                break;
            }
        }

        Input.ClearPointer();
    }

    private void EndDrawList()
    {
        // Pointer events a card's opening left queued reach the next frame's buttons over this frame's list.
        if (DrawListWanted || Input.Pointer.Count > 0)
        {
            BuildDrawList();
        }
    }

    private void BuildDrawList()
    {
        Scene!.Focus.Place(reachable);
        DrawList.Build(Scene.Root);
        DrawList.AddOverlay(Scene.Focus.Root);
        for (var i = 0; i < overlays.Count; i++)
        {
            if (overlays[i].Active)
            {
                DrawList.AddOverlay(overlays[i].Root);
            }
        }

        DrawList.AddOverlay(Notice.Root);

        // Looks only: what a tap does is decided at the release, as before.
        pointerLooked = Input.PointerAt;
        var over = Input.PointerAt is var (x, y) ? pointer.TapTargetAt(DrawList, x, y) : null;
        PressedButton = over is not null && pointer.IsPressing(over) ? over : null;
        HoveredButton = PressedButton is null ? over : null;
    }

    private void Replace(int index)
    {
        pointer.Cancel();
        Scene?.Unload();
        Recorder?.SceneStarted(this, index);
        var scene = new Scene(index, this);
        Scene = scene;
        LoadCount++;
        scenes.Build(scene);
        scene.Create();
    }
}
