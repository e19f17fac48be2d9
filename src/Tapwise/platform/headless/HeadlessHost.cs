using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;

namespace Tapwise.Platform.Headless;

/// <summary>
/// The host without a window, for tests, soak runs and benchmarks: a manual clock, a seeded random source,
/// silent audio (or the audio a test records), game services that record submissions (or those a test builds over
/// the host's store) and a data folder of its own, or (a replay's) a store in memory and no files at all. It taps, presses, drags and holds the back key as a player would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly bool ownsDataDir;

    public HeadlessHost(ISceneTable scenes, int seed = 1, string? dataDir = null, PlatformServices? services = null, PlatformInfo? platform = null, IAdvertising? advertising = null, IAudioBackend? audio = null, IGameRecorder? recorder = null, bool inMemory = false, Func<HeadlessHost, IGameServices>? gameServices = null)
    {
        ownsDataDir = dataDir is null && !inMemory;
        DataDir = inMemory ? "" : dataDir ?? Directory.CreateTempSubdirectory("tapwise-test-").FullName;
        Log = new Log(inMemory ? null : System.IO.Path.Combine(DataDir, Log.FileName), echo: false);
        Settings = inMemory ? SettingsStore.OpenInMemory(Log) : SettingsStore.Open(DataDir, Log, DateTime.UtcNow);
        GameServices = new RecordingGameServices();
        Network = new FixedNetwork(true);
        Notifications = new LocalNotifications(Settings, Log);
        Host = new Host(
            scenes,
            Settings,
            Log,
            new GameRandom(seed),
            audio ?? new SilentAudio(),
            platform ?? new PlatformInfo(),
            services ?? new PlatformServices
            {
                GameServices = gameServices?.Invoke(this) ?? GameServices,
                Advertising = advertising ?? new NoAdvertising(),
                Network = Network,
                Dependencies = Dependencies,
                Analytics = Analytics,
                Messaging = Messaging,
                Notifications = Notifications,
                Clock = Clock,
                FullScreen = FullScreen,
                FileManager = FileManager,
                Replays = Replays,
            },
            recorder);
    }

    public Host Host { get; }

    /// <summary>The default replay viewer, which keeps what it was asked to show (unless services were passed in).</summary>
    public RecordingReplayViewer Replays { get; } = new();

    public string DataDir { get; }

    public Log Log { get; }

    public SettingsStore Settings { get; }

    /// <summary>The default game services, which record submissions (unless others were passed in).</summary>
    public RecordingGameServices GameServices { get; }

    /// <summary>The default network, reachable until a test says otherwise (unless services were passed in).</summary>
    public FixedNetwork Network { get; }

    /// <summary>The default dependency check: answers <see cref="LocalDependencyCheck.Status"/> on a worker thread.</summary>
    public LocalDependencyCheck Dependencies { get; } = new();

    public LocalAnalytics Analytics { get; } = new();

    public LocalMessaging Messaging { get; } = new();

    /// <summary>The default notifications, kept in this host's database.</summary>
    public LocalNotifications Notifications { get; }

    /// <summary>The local date and time the services see: Monday 5 January 2026, 09:30, until a test moves it.</summary>
    public ManualWallClock Clock { get; } = new(new DateTime(2026, 1, 5, 9, 30, 0, DateTimeKind.Local));

    /// <summary>The default full screen, off until the game asks for it (unless services were passed in).</summary>
    public FixedFullScreen FullScreen { get; } = new();

    /// <summary>The folders the game asked the file manager to show; none is opened.</summary>
    public RecordingFileManager FileManager { get; } = new();

    public Scene Scene => Host.Scene!;

    public void Start(int index) => Host.Start(index);

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(dt);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultFrameTime)
    {
        var end = Host.Time.Now + seconds - 1e-6;
        while (Host.Time.Now < end)
        {
            Host.Frame(dt);
        }
    }

    /// <summary>
    /// Passes <paramref name="seconds"/> of game time in frames of <paramref name="dt"/> as the window's loop
    /// does: a frame in which nothing can change rests instead of being stepped. Returns the frames rested.
    /// </summary>
    public int Idle(float seconds, float dt = DefaultFrameTime)
    {
        var rested = 0;
        var end = Host.Time.Now + seconds - 1e-6;
        while (Host.Time.Now < end)
        {
            if (Host.CanRest(dt))
            {
                Host.Rest(dt);
                rested++;
            }
            else
            {
                Host.Frame(dt);
            }
        }

        return rested;
    }

    /// <summary>Presses and releases at the centre of <paramref name="node"/>, then steps one frame.</summary>
    public void Tap(Node node, float dt = DefaultFrameTime)
    {
        var r = node.ScreenRect;
        Host.Input.Press(r.CentreX, r.CentreY);
        Host.Input.Release(r.CentreX, r.CentreY);
        Host.Frame(dt);
    }

    /// <summary>Presses <paramref name="key"/>, then steps one frame.</summary>
    public void Press(Key key, float dt = DefaultFrameTime)
    {
        Host.Input.PressKey(key);
        Host.Frame(dt);
    }

    /// <summary>
    /// Types <paramref name="text"/> a character a frame, as a keyboard does: a letter, a digit or a space is its
    /// key pressed too, which must do nothing while a text field takes the characters.
    /// </summary>
    public void Type(string text, float dt = DefaultFrameTime)
    {
        foreach (var character in text.EnumerateRunes())
        {
            var c = character.IsAscii ? char.ToUpperInvariant((char)character.Value) : '\0';
            if (c is >= 'A' and <= 'Z')
            {
                Host.Input.PressKey(Enum.Parse<Key>(c.ToString()));
            }
            else if (c is >= '0' and <= '9')
            {
                Host.Input.PressKey(Key.Digit0 + (c - '0'));
            }
            else if (c == ' ')
            {
                Host.Input.PressKey(Key.Space);
            }

            Host.Input.Type(character);
            Host.Frame(dt);
        }
    }

    /// <summary>Presses and releases at a point, then steps one frame.</summary>
    public void TapAt(float x, float y, float dt = DefaultFrameTime)
    {
        Host.Input.Press(x, y);
        Host.Input.Release(x, y);
        Host.Frame(dt);
    }

    /// <summary>A press at one point, moves in <paramref name="steps"/> frames to another, and the release there.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 5, float dt = DefaultFrameTime)
    {
        Host.Input.Press(fromX, fromY);
        Host.Frame(dt);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.Move(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            Host.Frame(dt);
        }

        Host.Input.Release(toX, toY);
        Host.Frame(dt);
    }

    /// <summary>Holds the back key for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldBack(int frames, float dt = DefaultFrameTime)
    {
        Host.Input.BackKeyDown = true;
        Step(frames, dt);
        Host.Input.BackKeyDown = false;
    }

    public T Find<T>(string name)
        where T : Node =>
        Scene.Find(name) as T ?? throw new InvalidOperationException($"No {typeof(T).Name} named \"{name}\" in scene {Scene.Index}.");

    public Animator Animator(string name)
    {
        foreach (var animator in Scene.Animators)
        {
            if (animator.Name == name)
            {
                return animator;
            }
        }

        throw new InvalidOperationException($"No animator named \"{name}\" in scene {Scene.Index}.");
    }

    public AudioPlayer Sound(string clip)
    {
        foreach (var sound in Scene.Sounds)
        {
            if (sound.Clip == clip)
            {
                return sound;
            }
        }

        throw new InvalidOperationException($"No sound \"{clip}\" in scene {Scene.Index}.");
    }

    public void Dispose()
    {
        Settings.Dispose();
        Log.Dispose();
        if (ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
