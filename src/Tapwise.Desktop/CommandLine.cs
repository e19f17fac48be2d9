/*
 * Turns the command line into a DesktopOptions, or into an exit code when the game should not
 * start. Parse declares the options, attaches validators that report through Check, and lets
 * System.CommandLine do the parsing. The outcome is then settled in a fixed order: a refused value
 * first, then help or version, and only then the options record. Because the validators have
 * already run by that point, the record can be filled without testing the values again.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tapwise.Platform;

namespace Tapwise.Desktop;

/// <summary>The executable's options: parsed and checked here, so a bad value ends in one line and exit code 2.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The options the arguments ask for, or null when the process should end now with <paramref name="exitCode"/>
    /// (help was shown, or a value was refused and one line on standard error says why).
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, ISceneTable scenes, out int exitCode)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the settings database and the log (created if missing)",
            HelpName = "DIR",
            DefaultValueFactory = _ => DataFolder.Default(),
        };
        var lang = new Option<string>("--lang")
        {
            Description = "Two-letter language code to play in (default: the system language)",
            HelpName = "CODE",
            DefaultValueFactory = _ => SystemLanguage(),
        };
        // Nullable so that --seed 0 stays a real seed, distinct from no seed given, which leaves
        // Seed null.
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, to replay a game", HelpName = "N" };
        var scene = new Option<int>("--scene") { Description = "Scene to start in", HelpName = "N" };
        var noAds = new Option<bool>("--no-ads") { Description = "Turn the advertisements off" };
        var offline = new Option<bool>("--offline") { Description = "Play as if there were no network" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        var fps = new Option<int>("--fps")
        {
            Description = "Target frames per second (0 = uncapped)",
            HelpName = "N",
            DefaultValueFactory = _ => DesktopOptions.DefaultFps,
        };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames and print frame times", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (720 x 1280)", HelpName = "FILE" };

        lang.Validators.Add(r => Check(r, IsLanguageCode(r.GetValueOrDefault<string>()), "--lang takes a two-letter language code such as en, tr or el"));
        // The scene table decides which numbers exist, so a new scene needs no change here.
        // Without the option the value is 0.
        scene.Validators.Add(r => Check(r, scenes.Holds(r.GetValueOrDefault<int>()), $"--scene {r.GetValueOrDefault<int>()}: there is no such scene"));
        fps.Validators.Add(r => Check(r, r.GetValueOrDefault<int>() >= 0, "--fps takes 0 (uncapped) or a positive number"));
        // A comparison with null is false, but leaving the option out gives the validator nothing
        // to check, so Frames may stay null. When given, 0 and -5 are refused and 1 passes.
        frames.Validators.Add(r => Check(r, r.GetValueOrDefault<int?>() > 0, "--frames takes a positive number"));
        dataDir.Validators.Add(r => Check(r, !string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()), "--data-dir takes a folder"));
        screenshot.Validators.Add(r => Check(r, IsWritablePath(r.GetValueOrDefault<string?>()), "--screenshot takes a file in an existing folder"));

        var root = new RootCommand("Tapwise: six short brain-training games in a window.")
        {
            dataDir, lang, seed, scene, noAds, offline, fullscreen, fps, frames, screenshot,
        };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is printed, which keeps the output to one line even when
            // several values are wrong.
            Console.Error.WriteLine("tapwise: " + result.Errors[0].Message);
            exitCode = ExitCode.Usage;
            return null;
        }

        // The root command sets no action of its own, so an action found here comes from one of
        // the library's built-in options.
        if (result.Action is not null)
        {
            // --help or --version: System.CommandLine prints it.
            exitCode = result.Invoke();
            return null;
        }

        exitCode = ExitCode.Ok;
        // Paths are made absolute against the current folder now, so a later change of folder
        // cannot move them. The language check accepts capitals, so "TR" is lowered to "tr" here.
        return new DesktopOptions
        {
            DataDir = Path.GetFullPath(result.GetValue(dataDir)!),
            Language = result.GetValue(lang)!.ToLowerInvariant(),
            Seed = result.GetValue(seed),
            Scene = result.GetValue(scene),
            NoAds = result.GetValue(noAds),
            Offline = result.GetValue(offline),
            Fullscreen = result.GetValue(fullscreen),
            Fps = result.GetValue(fps),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot) is { } file ? Path.GetFullPath(file) : null,
        };
    }

    /// <summary>
    /// Adding an error to the option's result is what makes Parse find it in result.Errors and
    /// return null.
    /// </summary>
    private static void Check(OptionResult result, bool ok, string message)
    {
        if (!ok)
        {
            result.AddError(message);
        }
    }

    /// <summary>
    /// The fallback keeps the default within what the --lang validator accepts. Some cultures have
    /// only a three-letter code, such as "fil" for Filipino, and those end up as "en".
    /// </summary>
    private static string SystemLanguage()
    {
        var code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

        // The invariant culture (no locale set) answers "iv", which no player speaks.
        return IsLanguageCode(code) && code != "iv" ? code : "en";
    }

    /// <summary>
    /// Checks the form only, so "zz" passes although it may name no language the game has; null and
    /// non-ASCII letters fail.
    /// </summary>
    private static bool IsLanguageCode(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    /// <summary>
    /// Tests the path without writing to it: the parent folder must exist and the path must not
    /// itself be a folder. A bare "shot.png" resolves to the current folder and passes, as does a
    /// file that already exists.
    /// </summary>
    private static bool IsWritablePath(string? file)
    {
        if (string.IsNullOrWhiteSpace(file))
        {
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            return !Directory.Exists(Path.GetFullPath(file)) && (string.IsNullOrEmpty(folder) || Directory.Exists(folder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A path the platform cannot even parse, such as one with a null character, becomes an
            // ordinary refusal with the option's message instead of an unhandled exception.
            return false;
        }
    }
}
