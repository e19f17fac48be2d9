using Microsoft.Data.Sqlite;
using Raylib_cs;
using Tapwise.Platform;

namespace Tapwise.Desktop;

/// <summary>Starts the game in its window: every check that can fail comes before the window opens, with one clear line.</summary>
internal static class DesktopGame
{
    public static int Run(DesktopOptions options)
    {
        var dir = options.DataDir;
        if (DataFolder.Prepare(dir) is { } folderError)
        {
            return Fail(folderError);
        }

        if (FontLoader.MissingFile() is { } missing)
        {
            return Fail($"Tapwise cannot find its font file {missing}.");
        }

        // Without a display Raylib crashes in InitWindow, where nothing can catch it.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Fail("Tapwise needs a graphical display (DISPLAY is not set).");
        }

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
            return Fail($"Tapwise cannot use its data folder {dir}: {e.Message}");
        }

        using (log)
        using (settings)
        {
            return Play(options, settings, log);
        }
    }

    private static int Play(DesktopOptions options, SettingsStore settings, Log log)
    {
        // A crash still leaves its trace in the log in the data folder, where a player can find it.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => log.Write("Tapwise stopped: " + e.ExceptionObject);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var window = Window.Open(options);
        var codepoints = FontLoader.Codepoints();
        using var regular = FontLoader.Load(FontLoader.RegularFile, codepoints);
        using var bold = FontLoader.Load(FontLoader.BoldFile, codepoints);
        using var icons = IconAtlas.Load();
        using var audio = new RaylibAudio(log);
        var host = GameSetup.CreateHost(options, settings, log, audio);
        host.Start(options.Scene);

        var stats = options.Frames is { } n ? new FrameStats(n) : null;
        new GameLoop(window, host, new Renderer(regular, bold, icons), new RaylibInput(), new FramePacer(options.Fps)).Run(options.Frames, stats);
        if (stats is not null)
        {
            Console.WriteLine(stats.Summary(host.TapCount));
        }

        if (options.Screenshot is { } file && !Screenshot.Save(window.Screen, file))
        {
            return Fail($"Tapwise could not write the screenshot {file}.");
        }

        return ExitCode.Ok;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return ExitCode.Failure;
    }
}
