/*
 * Turns the process arguments into a DesktopOptions record, or into an exit code when there is
 * nothing to run. Parse declares the options, lets System.CommandLine parse them, then stops at
 * the first of three points: a syntax or conversion error, a built-in action such as help, or a
 * value that fails the checks made here. WholeNumber and WindowSize run inside the library's parse
 * and report through its error list, while range, path and scene checks wait until the values are
 * read. Relative paths and letter case are settled last, when the record is built. Apart from the
 * probe file that ScreenshotRefusal creates and deletes, nothing is written to disk here.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;

namespace Tapwise.Desktop.Startup;

/// <summary>The executable's options: parsed and checked here, so a bad value ends in one line and exit code 2.</summary>
internal static class CommandLine
{
    /// <summary>The most frames <c>--frames</c> takes: hours of play, and every frame's time is kept for the summary.</summary>
    public const int MaxFrames = 1_000_000;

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
        // Nullable and without a default, so an absent seed stays null and can be told from a
        // given 0.
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, to replay a game", HelpName = "N", CustomParser = WholeNumber };
        // The fallback 0 fills in for a null from WholeNumber. After a failed conversion that 0 is
        // not used, because the error recorded with it ends Parse first.
        var scene = new Option<int>("--scene") { Description = "Scene to start in", HelpName = "N", CustomParser = r => WholeNumber(r) ?? 0 };
        var noAds = new Option<bool>("--no-ads") { Description = "Turn the advertisements off" };
        var offline = new Option<bool>("--offline") { Description = "Play as if there were no network" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        // Left out, this gives 60 through the default factory. The custom parser needs the same
        // fallback because WholeNumber may return null and the option's type is a plain int.
        var fps = new Option<int>("--fps")
        {
            Description = "Target frames per second (0 = uncapped)",
            HelpName = "N",
            DefaultValueFactory = _ => DesktopOptions.DefaultFps,
            CustomParser = r => WholeNumber(r) ?? DesktopOptions.DefaultFps,
        };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames and print frame times", HelpName = "N", CustomParser = WholeNumber };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (720 x 1280)", HelpName = "FILE" };
        var exportCsv = new Option<string?>("--export-csv") { Description = "Write every kept result to a CSV file and exit, without a window", HelpName = "FILE" };
        // Takes exactly two values after one option name, as in --export-replay 3 best.dat.
        // Without AllowMultipleArgumentsPerToken the second value would need the option name
        // repeated before it.
        var exportReplay = new Option<string[]>("--export-replay")
        {
            Description = "Write the record of a mode's best game to a file and exit, without a window",
            HelpName = "SCENE FILE",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
        };
        var verifyReplay = new Option<string?>("--verify-replay") { Description = "Replay a game's record without a window and print what it reached", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Watch a game's record in the window", HelpName = "FILE" };
        var nativeShot = new Option<string?>("--screenshot-native") { Description = "Save the last frame as a PNG of the window's own pixels", HelpName = "FILE" };
        var server = new Option<string?>("--leaderboard-url") { Description = "Share new bests on the leaderboard server at this address (kept for later runs)", HelpName = "URL" };
        var playerName = new Option<string?>("--player-name") { Description = "Your name on the shared leaderboards (3 to 20 letters, digits, spaces, - _ .)", HelpName = "NAME" };
        var size = new Option<(int, int)?>("--size") { Description = "Open the window at this size in pixels", HelpName = "WxH", CustomParser = WindowSize };

        // An option must be in this list to be recognised: one that is declared above but not
        // added here is refused as unknown when typed.
        var root = new RootCommand("Tapwise: six short brain-training games in a window.")
        {
            dataDir, lang, seed, scene, noAds, offline, fullscreen, fps, frames, screenshot, nativeShot, size, exportCsv, exportReplay, verifyReplay, replay,
            server, playerName,
        };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Prints just the first error, to keep to one line. The message can quote what the
            // player typed, so OneLine escapes line breaks and control characters in it.
            Console.Error.WriteLine("tapwise: " + OneLine.Of(result.Errors[0].Message));
            exitCode = ExitCode.Usage;
            return null;
        }

        // The root command sets no action of its own, so an ordinary run leaves this null and goes
        // on to the checks.
        if (result.Action is not null)
        {
            // --help or --version: System.CommandLine prints it.
            exitCode = result.Invoke();
            return null;
        }

        var language = result.GetValue(lang);
        var sceneIndex = result.GetValue(scene);
        var fpsValue = result.GetValue(fps);
        var frameCount = result.GetValue(frames);
        var folder = result.GetValue(dataDir);
        var shot = result.GetValue(screenshot);
        var native = result.GetValue(nativeShot);
        var csv = result.GetValue(exportCsv);
        // Becomes null unless both values are there, so the later patterns can take the pair apart
        // without checking its length again.
        var exported = result.GetValue(exportReplay) is { Length: 2 } pair ? pair : null;
        // Null means either that the option is absent or that its scene was refused, which is why
        // the check below also looks at exported. NumberStyles.None takes digits alone: "3" passes
        // if the table holds scene 3, while "+3", " 3" and "0" give null.
        var exportedScene = exported is [var sceneText, _] && int.TryParse(sceneText, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s != 0 && scenes.Holds(s) ? s : (int?)null;
        var verified = result.GetValue(verifyReplay);
        var watched = result.GetValue(replay);
        var serverUrl = result.GetValue(server);
        var name = result.GetValue(playerName);
        // The first condition that matches supplies the message, so a command line with several
        // bad values reports one. Blank paths are tested before IsPath, and a null folder or
        // language is refused here, which the null-forgiving uses below rely on. An absent
        // --frames is null, matches neither bound and passes; 0 and 1000001 are refused.
        var refusal =
            !IsLanguageCode(language) ? "--lang takes a two-letter language code such as en, tr or el" :
            !scenes.Holds(sceneIndex) ? string.Create(CultureInfo.InvariantCulture, $"--scene {sceneIndex}: there is no such scene") :
            fpsValue < 0 ? "--fps takes 0 (uncapped) or a positive number" :
            frameCount is <= 0 or > MaxFrames ? string.Create(CultureInfo.InvariantCulture, $"--frames takes a number of frames from 1 to {MaxFrames}") :
            string.IsNullOrWhiteSpace(folder) || !IsPath(folder) ? "--data-dir takes a folder" :
            shot is not null && ScreenshotRefusal(shot) is { } why ? "--screenshot " + why :
            native is not null && ScreenshotRefusal(native) is { } whyNative ? "--screenshot-native " + whyNative :
            csv is not null && (string.IsNullOrWhiteSpace(csv) || !IsPath(csv)) ? "--export-csv takes a file name" :
            exported is not null && exportedScene is null ? $"--export-replay {exported[0]}: there is no such mode" :
            exported is [_, var file] && (string.IsNullOrWhiteSpace(file) || !IsPath(file)) ? "--export-replay takes a mode's scene and a file name" :
            verified is not null && (string.IsNullOrWhiteSpace(verified) || !IsPath(verified)) ? "--verify-replay takes a file name" :
            watched is not null && (string.IsNullOrWhiteSpace(watched) || !IsPath(watched)) ? "--replay takes a file name" :
            serverUrl is not null && !ServerUrl.IsValid(serverUrl) ? $"--leaderboard-url {serverUrl}: takes an absolute http or https address" :
            name is not null && !PlayerName.IsValid(name) ? $"--player-name {name}: takes 3 to {PlayerName.Longest} letters, digits, spaces and - _ ." :
            null;
        if (refusal is not null)
        {
            Console.Error.WriteLine("tapwise: " + OneLine.Of(refusal));
            exitCode = ExitCode.Usage;
            return null;
        }

        exitCode = ExitCode.Ok;
        // Paths are made absolute against the current folder now, so a later change of that folder
        // cannot move them. LanguageGiven looks at whether the value came from the arguments or
        // from the default factory, so --lang en counts as given even where the system language is
        // en.
        return new DesktopOptions
        {
            DataDir = Path.GetFullPath(folder!),
            Language = language!.ToLowerInvariant(),
            LanguageGiven = result.GetResult(lang) is { Implicit: false },
            Seed = result.GetValue(seed),
            Scene = sceneIndex,
            NoAds = result.GetValue(noAds),
            Offline = result.GetValue(offline),
            Fullscreen = result.GetValue(fullscreen),
            Fps = fpsValue,
            Frames = frameCount,
            Screenshot = shot is null ? null : Path.GetFullPath(shot),
            NativeScreenshot = native is null ? null : Path.GetFullPath(native),
            ExportCsv = csv is null ? null : Path.GetFullPath(csv),
            ExportReplay = exported is [_, var target] ? (exportedScene!.Value, Path.GetFullPath(target)) : null,
            VerifyReplay = verified is null ? null : Path.GetFullPath(verified),
            Replay = watched is null ? null : Path.GetFullPath(watched),
            Size = result.GetValue(size),
            LeaderboardUrl = serverUrl,
            PlayerName = name?.Normalize(System.Text.NormalizationForm.FormC),
        };
    }

    /// <summary>An option's value as a whole number, or null with an error that names the option and the value.</summary>
    private static int? WholeNumber(ArgumentResult result)
    {
        // No token leaves nothing to convert: null goes back without an error, and the caller's
        // fallback applies, 60 for --fps and 0 for --scene.
        if (result.Tokens.Count == 0)
        {
            return null;
        }

        var text = result.Tokens[0].Value;
        // A leading sign is let through so that -5 gets the range message from Parse and not this
        // one; for --seed a negative number is valid. "1.5", "1,000" and 3000000000, which
        // overflows an int, fail here.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        // The parser is shared by several options, so the name for the message is taken from the
        // option that owns this argument.
        var option = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        // The error joins the list Parse looks at right after parsing, so the null returned next
        // does not pass for an absent option.
        result.AddError($"{option} takes a whole number, not '{text}'");
        return null;
    }

    /// <summary>A window size written as WIDTHxHEIGHT, each from 100 to 16384 pixels.</summary>
    private static (int, int)? WindowSize(ArgumentResult result)
    {
        if (result.Tokens.Count == 0)
        {
            return null;
        }

        var text = result.Tokens[0].Value;
        // The separator is a lower-case x: "1440X2560" stays one part and "1x2x3" makes three, and
        // both are refused.
        var parts = text.Split('x');
        // Digits alone are accepted, without signs or spaces, and both bounds are inclusive:
        // "100x16384" gives (100, 16384), "99x500" is refused.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 100 and <= 16384 && height is >= 100 and <= 16384)
        {
            return (width, height);
        }

        result.AddError($"--size takes a width and a height in pixels such as 1440x2560, not '{text}'");
        return null;
    }

    /// <summary>
    /// The default for --lang passes the same checks as a typed value, so it must have two letters.
    /// Some cultures have a three-letter code, such as "fil", and those fall back to English.
    /// </summary>
    private static string SystemLanguage()
    {
        var code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

        // The invariant culture (no locale set) answers "iv", which no player speaks.
        return IsLanguageCode(code) && code != "iv" ? code : "en";
    }

    /// <summary>
    /// Tests the form and not whether the game has the language: "zz" passes, "en-US" and null do
    /// not. Upper case is accepted because Parse lowers it when it builds the record.
    /// </summary>
    private static bool IsLanguageCode(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    /// <summary>
    /// Asks whether the path can be resolved, not whether anything exists there. GetFullPath throws
    /// on, for example, an embedded null character, and the catch turns that into a refusal in
    /// place of a crash.
    /// </summary>
    private static bool IsPath(string path)
    {
        try
        {
            Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Why a screenshot could not be saved at <paramref name="file"/>, checked before the first frame; null when it can.</summary>
    private static string? ScreenshotRefusal(string file)
    {
        // Must come first, since the GetFullPath call below would throw on these values.
        if (string.IsNullOrWhiteSpace(file) || !IsPath(file))
        {
            return "takes a file name ending in .png";
        }

        // The ending is tested on the resolved path and in either case, so "shot.PNG" passes. An
        // existing folder named "shots.png" has the right ending but cannot be written as a file.
        var full = Path.GetFullPath(file);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Directory.Exists(full))
        {
            return $"takes a file name ending in .png, not {file}";
        }

        var folder = Path.GetDirectoryName(full)!;
        // The folder has to exist beforehand, since nothing here creates it.
        if (!Directory.Exists(folder))
        {
            return $"{file}: the folder {folder} does not exist";
        }

        // A probe file tells a folder that takes files from one that does not, whoever runs the game. Its name is
        // random and it is made anew, so nothing planted in the folder (a link above all) is opened or truncated.
        try
        {
            // CreateNew fails if the name is taken, and DeleteOnClose removes the empty file when
            // the using ends, just as null is returned.
            using var probe = new FileStream(Path.Combine(folder, ".tapwise-probe-" + Path.GetRandomFileName()), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{file}: the folder {folder} takes no files";
        }
    }
}
