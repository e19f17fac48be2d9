using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise.Desktop.Startup;

/// <summary>Puts the game together for the window: its scenes, the platform it runs on and the services it calls.</summary>
internal static class GameSetup
{
    /// <summary>
    /// The host with the scene the options name loaded and its first frame stepped, ready to be drawn. Nothing in
    /// it needs the window, so it can be made while the window opens.
    /// </summary>
    public static Host StartHost(DesktopOptions options, SettingsStore settings, Log log, IAudioBackend audio, IFullScreen fullScreen, IReplayViewer replays)
    {
        var host = CreateHost(options, settings, log, audio, fullScreen, replays);
        host.Start(options.Scene);
        host.Frame(0f);
        return host;
    }

    /// <summary>
    /// A record to show again, started on a host of its own with the window's audio: its store is in memory,
    /// so nothing of the replay reaches the player's results or bests.
    /// </summary>
    /// <exception cref="RecordRefused">The record cannot be replayed.</exception>
    public static ReplaySession StartReplay(byte[] record, IAudioBackend audio) =>
        ReplaySession.Start(record, new SceneTable(), host => KeyList.AddTo(host), audio);

    private static Host CreateHost(DesktopOptions options, SettingsStore settings, Log log, IAudioBackend audio, IFullScreen fullScreen, IReplayViewer replays)
    {
        var clock = new SystemWallClock();
        var platform = new PlatformInfo { Language = options.Language, LanguageFixed = options.LanguageGiven, HasBackKey = true };

        // Every game is recorded, and kept with its result: a best can be watched again and checked.
        var recorder = new GameRecorder();
        Host? built = null;
        var gameServices = GameServices(options, settings, clock, log, action => built!.Post(action));
        var host = new Host(
            new SceneTable(),
            settings,
            log,
            new GameRandom(options.Seed),
            audio,
            platform,
            new PlatformServices
            {
                GameServices = gameServices,
                Advertising = new RecordingAdvertising(
                    new HouseAds(new HouseAdOptions
                    {
                        FillRate = options.NoAds ? 0.0 : 1.0,
                        Seed = options.Seed ?? Random.Shared.Next(),
                        Promos = ModeTable.Modes.Promos(Captions.ForCode(LanguageChoice.Code(platform, settings))),
                    }),
                    recorder),
                Network = options.Offline ? new FixedNetwork(false) : new OsNetwork(),
                Dependencies = new LocalDependencyCheck(),
                Analytics = new LocalAnalytics(),
                Messaging = new LocalMessaging(),
                Notifications = new LocalNotifications(settings, log),
                Clock = clock,
                FullScreen = fullScreen,
                FileManager = new SystemFileManager(),
                Replays = replays,
            },
            recorder);
        built = host;
        KeyList.AddTo(host);
        if (gameServices is OnlineLeaderboards online)
        {
            online.QueueWaiting();
            _ = Task.Run(() => online.Sender.RunAsync(CancellationToken.None));
        }

        return host;
    }

    /// <summary>
    /// The leaderboards: the local stand-in alone unless a server is chosen (now, with its options, or before)
    /// and the game is not offline; then the stand-in with the outbox and its worker, which posts back through
    /// <paramref name="post"/>.
    /// </summary>
    private static IGameServices GameServices(DesktopOptions options, SettingsStore settings, IWallClock clock, Log log, Action<Action> post)
    {
        settings.SharedBoards.Choose(options.LeaderboardUrl, options.PlayerName);
        var local = new LocalLeaderboards(settings, ModeTable.Modes.LeaderboardIds(), clock, log);
        if (options.Offline || settings.SharedBoards.Read() is not { } shared || !Uri.TryCreate(shared.Server, UriKind.Absolute, out _))
        {
            return local;
        }

        log.Write("Shared leaderboards: new bests go to " + OneLine.Of(shared.Server) + ".");
        var http = new HttpClient { BaseAddress = LeaderboardClient.BaseOf(shared.Server), Timeout = TimeSpan.FromSeconds(15) };
        return new OnlineLeaderboards(local, settings, new LeaderboardClient(http), clock, log, post, TimeProvider.System);
    }
}
