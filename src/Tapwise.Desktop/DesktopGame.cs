using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Desktop.Audio;
using Tapwise.Desktop.Drawing;
using Tapwise.Desktop.Icons;
using Tapwise.Desktop.Startup;
using Tapwise.Desktop.Text;
using Tapwise.Desktop.Windowing;
using Tapwise.Platform.Files;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Progress;

namespace Tapwise.Desktop;

/// <summary>Starts the game in its window: every check that can fail comes before the window opens, with one clear line.</summary>
internal static class DesktopGame
{
    public static int Run(DesktopOptions options)
    {
        // A record is checked in memory: no data folder is needed or touched.
        if (options.VerifyReplay is { } verified)
        {
            return ReplayCommands.Verify(verified);
        }

        var dir = options.DataDir;
        if (DataFolder.Prepare(dir) is { } folderError)
        {
            return Fail(folderError);
        }

        if (options.ExportCsv is { } csv)
        {
            return Export(dir, csv);
        }

        if (options.ExportReplay is var (scene, record))
        {
            return ReplayCommands.Export(dir, scene, record);
        }

        byte[]? watched = null;
        if (options.Replay is { } replay && (watched = ReplayCommands.Watchable(replay)) is null)
        {
            return ReplayCommands.Refused;
        }

        if (FontLoader.MissingFile() is { } missing)
        {
            return Fail($"cannot find the font file {missing}");
        }

        // Without a display Raylib crashes in InitWindow, where nothing can catch it. Asking the X server takes
        // a round trip, made while the data folder opens.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(display))
        {
            return Fail("no graphical display to open the window on (DISPLAY is not set)");
        }

        var connecting = OperatingSystem.IsLinux() ? Task.Run(X11Display.Connect) : null;

        Log? log = null;
        SettingsStore settings;
        try
        {
            log = new Log(Path.Combine(dir, Log.FileName), echo: true);
            settings = SettingsStore.Open(dir, log, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            log?.Dispose();
            return Fail($"cannot use the data folder {dir}: {e.Message}");
        }

        using (log)
        using (settings)
        using (var server = connecting?.GetAwaiter().GetResult())
        {
            if (connecting is not null && server is null)
            {
                return Fail($"no graphical display to open the window on (no X server answers at DISPLAY={display})");
            }

            return Play(options, settings, log, server, watched);
        }
    }

    /// <param name="server">The display check's connection, closed once the window has its own.</param>
    /// <param name="watched">A record to show again instead of play; nothing of it is kept.</param>
    private static int Play(DesktopOptions options, SettingsStore settings, Log log, X11Display? server, byte[]? watched)
    {
        // A crash still leaves its trace in the log in the data folder, where a player can find it.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Write("Tapwise stopped: " + e.ExceptionObject);
        RaylibLog.Into(log);

        // The game and the icons the last run kept need no window: the game is put together and steps its first
        // frame, and the icons are read and the window's own painted from them, while it opens. Until the game is
        // back, only it uses the store.
        var placement = WindowPlacement.Load(settings);
        using var audio = new RaylibAudio(log);
        var fullScreen = new FullScreenSwitch();
        using var watchable = new WatchableFrames(record => GameSetup.StartReplay(record, audio), log);
        var starting = Task.Run(() =>
        {
            if (watched is not null)
            {
                return (IFrames)new ReplayFrames(GameSetup.StartReplay(watched, audio));
            }

            watchable.Play(GameSetup.StartHost(options, settings, log, audio, fullScreen, watchable));
            return watchable;
        });
        var reading = Task.Run(() =>
        {
            var pixels = IconAtlas.ReadCache(Path.Combine(options.DataDir, IconCache.FileName), log);
            return (pixels, icon: pixels.FromCache ? WindowIcon.Paint(pixels) : null);
        });
        using var window = Window.Open(options, placement);
        server?.Dispose();
        var frames = starting.GetAwaiter().GetResult();
        using var replayed = frames as IDisposable;
        fullScreen.Observe(Window.IsFullscreen);

        // Asked to end from outside (a kill, a log-out, Ctrl+C), the game ends as a closed window does:
        // the store closed on the way out removes an export's scratch file too.
        using var signals = new ExitSignals();
        using var pages = new GlyphPages();
        using var regular = FontLoader.Load(FontLoader.RegularFile, pages);
        using var bold = FontLoader.Load(FontLoader.BoldFile, pages);
        var (pixels, cachedIcon) = reading.GetAwaiter().GetResult();
        using var icons = IconAtlas.Load(pixels);

        // A first start of this build has only now painted the atlas; its texels go once both have what they need.
        using var windowIcon = cachedIcon ?? WindowIcon.Paint(pixels);
        pixels.Dispose();
        using var shapes = ShapeShader.Load();

        var stats = options.Frames is { } n ? new FrameStats(n) : null;
        var renderer = new Renderer(regular, bold, icons, shapes);
        // The window's icon and the sound need not hold up the first picture.
        void AfterFirstFrame()
        {
            windowIcon.Set();
            audio.Open();
        }

        new GameLoop(window, frames, renderer, new RaylibInput(), new FramePacer(options.Fps), audio, fullScreen, signals, AfterFirstFrame).Run(options.Frames, stats);
        log.Write(EndedBy(signals, frames.Host));

        // A move or a resize made just before the request is still queued: the place kept is the last one.
        Window.Poll();
        window.Placement.Save(settings);
        if (stats is not null)
        {
            Console.WriteLine(stats.Summary(frames.Host.TapCount));
        }

        // What the window shows last: the game, or a replay watched over it.
        var host = frames.Host;
        var ground = Renderer.GroundOf(host.DrawList);
        if (options.Screenshot is { } file && !Window.SaveVirtual(pixels => renderer.Draw(host.DrawList, pixels), ground, file))
        {
            return Fail($"could not write the screenshot {file}");
        }

        if (options.NativeScreenshot is { } native && !Window.SaveNative(pixels => renderer.Draw(host.DrawList, pixels, host.HoveredButton, host.PressedButton), ground, native))
        {
            return Fail($"could not write the screenshot {native}");
        }

        return ExitCode.Ok;
    }

    /// <summary>Why the loop ended, for the log's last lines.</summary>
    private static string EndedBy(ExitSignals signals, Host host) =>
        signals.Received is { } signal ? $"Tapwise ends: {signal} received" :
        Window.ShouldClose ? "Tapwise ends: its window was closed" :
        host.QuitRequested ? "Tapwise ends: the player quit" :
        "Tapwise ends: its frames are done";

    /// <summary>Writes every result of the store in <paramref name="dir"/> to <paramref name="file"/>; one line and exit 1 if it cannot or may not.</summary>
    private static int Export(string dir, string file)
    {
        if (ExportTarget.Resolve(dir, file, out var refusal) is not { } target)
        {
            return Fail(refusal!);
        }

        try
        {
            using var log = new Log(Path.Combine(dir, Log.FileName), echo: false);
            using var settings = SettingsStore.Open(dir, log, DateTime.Now);

            ExportTarget.RemoveLeftovers(target, log);

            var written = ResultsCsv.Export(settings, target, ModeTable.Modes)();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{written} results written to {file}"));
            return ExitCode.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            return Fail($"cannot write the results to {file}: {e.Message}");
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("tapwise: " + OneLine.Of(message));
        return ExitCode.Failure;
    }
}
