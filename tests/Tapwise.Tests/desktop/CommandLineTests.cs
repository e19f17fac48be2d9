/*
 * Feeds argument lists to CommandLine.Parse and, in some tests, hands the accepted options to
 * DesktopGame.Run, all inside the test process; the version test is the one that starts the built
 * executable. The helper Parse wraps the first call, and Capture swaps the console's writers
 * around either, so a run comes back as an exit code and two texts. Code 2 means a refused command
 * line, 1 options that parsed but could not be carried out, and 0 success. Console writers and
 * cultures outlive a test, so they are put back in finally blocks.
 */
using System.Globalization;
using System.Xml.Linq;
using Tapwise.Desktop;
using Tapwise.Desktop.Startup;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>The command line: what each option gives the game, and the one line and exit code of each refusal.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row holds the arguments and the expected line without its "tapwise: " prefix, which the
    /// test adds. Values are refused at different stages: 99999999999 does not fit a 32-bit integer
    /// and so is no whole number, while 99 is read and then not found among the scenes. The sizes
    /// 99x200 and 200x16385 lie one step outside the accepted range of 100 to 16384.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--seed", "x"], "--seed takes a whole number, not 'x'" },
        { ["--seed"], "Required argument missing for option: '--seed'." },
        { ["--scene", "x"], "--scene takes a whole number, not 'x'" },
        { ["--scene", "99999999999"], "--scene takes a whole number, not '99999999999'" },
        { ["--scene", SceneFlowTests.NoScene().ToString(CultureInfo.InvariantCulture)], $"--scene {SceneFlowTests.NoScene()}: there is no such scene" },
        { ["--scene", "99"], "--scene 99: there is no such scene" },
        { ["--scene", "-1"], "--scene -1: there is no such scene" },
        { ["--fps", "1.5"], "--fps takes a whole number, not '1.5'" },
        { ["--fps", "-1"], "--fps takes 0 (uncapped) or a positive number" },
        { ["--frames", "x"], "--frames takes a whole number, not 'x'" },
        { ["--frames", "0"], "--frames takes a number of frames from 1 to 1000000" },
        { ["--frames", "2147483647"], "--frames takes a number of frames from 1 to 1000000" },
        { ["--lang", "english"], "--lang takes a two-letter language code such as en, tr or el" },
        { ["--lang", "e1"], "--lang takes a two-letter language code such as en, tr or el" },
        { ["--data-dir", ""], "--data-dir takes a folder" },
        { ["--data-dir", " "], "--data-dir takes a folder" },
        { ["--data-dir", "a\0b"], "--data-dir takes a folder" },
        { ["--screenshot", "/no-such-folder-for-tapwise/shot.png"], "--screenshot /no-such-folder-for-tapwise/shot.png: the folder /no-such-folder-for-tapwise does not exist" },
        { ["--screenshot", "/"], "--screenshot takes a file name ending in .png, not /" },
        { ["--screenshot", ""], "--screenshot takes a file name ending in .png" },
        { ["--screenshot", "shot.jpg"], "--screenshot takes a file name ending in .png, not shot.jpg" },
        { ["--screenshot", "/proc/shot.png"], "--screenshot /proc/shot.png: the folder /proc takes no files" },
        { ["--screenshot-native", "/no-such-folder-for-tapwise/shot.png"], "--screenshot-native /no-such-folder-for-tapwise/shot.png: the folder /no-such-folder-for-tapwise does not exist" },
        { ["--screenshot-native", "/"], "--screenshot-native takes a file name ending in .png, not /" },
        { ["--screenshot-native", "shot.PNG.txt"], "--screenshot-native takes a file name ending in .png, not shot.PNG.txt" },
        { ["--size", "big"], "--size takes a width and a height in pixels such as 1440x2560, not 'big'" },
        { ["--size", "1440X2560"], "--size takes a width and a height in pixels such as 1440x2560, not '1440X2560'" },
        { ["--size", "99x200"], "--size takes a width and a height in pixels such as 1440x2560, not '99x200'" },
        { ["--size", "200x16385"], "--size takes a width and a height in pixels such as 1440x2560, not '200x16385'" },
        { ["--size", "-200x300"], "--size takes a width and a height in pixels such as 1440x2560, not '-200x300'" },
        { ["--size", "200x300x400"], "--size takes a width and a height in pixels such as 1440x2560, not '200x300x400'" },
        { ["--no-ads", "yes"], "Unrecognized command or argument 'yes'." },
        { ["--bogus"], "Unrecognized command or argument '--bogus'." },
        { ["--offline", "extra"], "Unrecognized command or argument 'extra'." },

        // A value is echoed on the one line, its control characters escaped.
        { ["--seed", "1\n2"], "--seed takes a whole number, not '1\\n2'" },
        { ["--size", "1\r\n2\t\u001b[2J"], "--size takes a width and a height in pixels such as 1440x2560, not '1\\r\\n2\\t\\u001b[2J'" },
        { ["--bogus\u2028x"], "Unrecognized command or argument '--bogus\\u2028x'." },

        // Only the first refusal is told, so the player reads one line.
        { ["--lang", "xyz", "--scene", "6", "--fps", "-1"], "--lang takes a two-letter language code such as en, tr or el" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_command_line_prints_one_line_on_standard_error_and_exits_with_2(string[] args, string line)
    {
        var run = Parse(args);

        Assert.Null(run.Options);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        // Dropping empty entries removes only what the final line end leaves behind. Comparing
        // with a list of one also catches a second line, as an unescaped line break in an echoed
        // value would make.
        Assert.Equal(["tapwise: " + line], run.Stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_refusal_echoes_a_negative_scene_with_the_minus_typed_whatever_the_locale()
    {
        var before = CultureInfo.CurrentCulture;
        // Swedish formatting writes a negative number with the Unicode minus sign U+2212, so a
        // scene number formatted by the current culture would not match the hyphen that was typed.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            Assert.Equal("tapwise: --scene -1: there is no such scene", Parse("--scene", "-1").Stderr.Trim());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Every_option_reaches_the_game_with_paths_made_absolute_and_the_language_in_lower_case()
    {
        // Several values sit on an edge: a seed that starts with a dash must not be taken for an
        // option, 0 frames a second is allowed and means uncapped, and 100x16384 joins the
        // smallest and the largest side accepted.
        var run = Parse(
            "--data-dir", "data", "--lang", "TR", "--seed", "-5", "--scene", "7", "--no-ads", "--offline",
            "--fullscreen", "--fps", "0", "--frames", "120", "--screenshot", "shot.png", "--screenshot-native", "native.png",
            "--size", "100x16384", "--export-csv", "results.csv");

        Assert.Equal((0, "", ""), (run.ExitCode, run.Stdout, run.Stderr));
        // The whole options object is compared at once, so an option that lands in the wrong
        // property, or disturbs another, fails here too.
        Assert.Equal(
            new DesktopOptions
            {
                DataDir = Path.GetFullPath("data"),
                Language = "tr",
                LanguageGiven = true,
                Seed = -5,
                Scene = 7,
                NoAds = true,
                Offline = true,
                Fullscreen = true,
                Fps = 0,
                Frames = 120,
                Screenshot = Path.GetFullPath("shot.png"),
                NativeScreenshot = Path.GetFullPath("native.png"),
                Size = (100, 16384),
                ExportCsv = Path.GetFullPath("results.csv"),
            },
            run.Options);
    }

    [Theory]
    [InlineData("fr-FR", "fr")]
    [InlineData("el-GR", "el")]
    [InlineData("", "en")]
    public void With_no_options_the_game_starts_on_the_menu_at_60_frames_in_the_system_language(string culture, string language)
    {
        // The language comes from the UI culture, not from CurrentCulture, which governs number
        // formats. It is saved here because other tests may run on the same thread later.
        var saved = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var run = Parse();

            Assert.Equal(0, run.ExitCode);
            // LanguageGiven is not set here, unlike when --lang is passed, so the system's
            // language can be told from one the player asked for.
            Assert.Equal(
                new DesktopOptions { DataDir = Path.GetFullPath(DataFolder.Default()), Language = language, Scene = 0, Fps = 60 },
                run.Options);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }

    [Fact]
    public void Help_lists_every_option_on_standard_output_and_exits_with_0()
    {
        var run = Parse("--help");

        // No options with exit code 0: a null alone does not mean a refusal, so a caller has to
        // look at the code as well.
        Assert.Null(run.Options);
        Assert.Equal((0, ""), (run.ExitCode, run.Stderr));
        foreach (var option in (string[])["--data-dir", "--lang", "--seed", "--scene", "--no-ads", "--offline", "--fullscreen", "--fps", "--frames", "--screenshot", "--screenshot-native", "--size", "--export-csv"])
        {
            Assert.Contains(option, run.Stdout, StringComparison.Ordinal);
        }
    }

    [DesktopFact]
    public void Version_prints_the_one_version_number_every_package_is_named_by_and_exits_with_0()
    {
        // tests/Tapwise.Tests/bin/<configuration>/<framework>/ -> the repository's Directory.Build.props.
        var props = XDocument.Load(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Directory.Build.props"));
        // Single throws unless there is exactly one Version element, so a second version number in
        // the file fails the test.
        var version = props.Descendants("Version").Single().Value;

        var run = DesktopExecutable.Run(new Dictionary<string, string?>(), "--version");

        Assert.Equal((0, version, ""), (run.ExitCode, run.Stdout.TrimEnd(), run.Stderr));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_in_one_line_and_exit_1_before_any_window_opens()
    {
        // The parser accepts this path, because making the folder is left to the run. Linux lets
        // nobody, not even root, create folders in /proc, so the failure does not depend on who
        // runs the tests.
        var options = Parse("--data-dir", "/proc/no-such-folder-for-tapwise/data").Options!;

        var run = Capture(() => DesktopGame.Run(options));

        Assert.Equal((1, ""), (run.ExitCode, run.Stdout));
        var line = Assert.Single(run.Stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tapwise: cannot create the data folder /proc/no-such-folder-for-tapwise/data", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Export_csv_writes_the_kept_results_without_a_window_and_a_file_it_cannot_write_ends_in_one_line_and_exit_1()
    {
        var dataDir = Directory.CreateTempSubdirectory("tapwise-export-").FullName;
        try
        {
            var file = Path.Combine(dataDir, "results.csv");
            // Parse runs inside the outer Capture and does a Capture of its own. The inner one
            // puts the outer writers back before DesktopGame.Run starts, so the outer texts hold
            // only what the run printed. The data folder is new, hence the 0 results expected.
            var written = Capture(() => DesktopGame.Run(Parse("--data-dir", dataDir, "--export-csv", file).Options!));
            // The folder named missing is not created by the test, and the export must fail rather
            // than create it.
            var refused = Capture(() => DesktopGame.Run(Parse("--data-dir", dataDir, "--export-csv", Path.Combine(dataDir, "missing", "results.csv")).Options!));

            Assert.Equal((0, $"0 results written to {file}", ""), (written.ExitCode, written.Stdout.Trim(), written.Stderr));
            Assert.True(File.Exists(file));
            Assert.Equal((1, ""), (refused.ExitCode, refused.Stdout));
            var line = Assert.Single(refused.Stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("tapwise: cannot write the results to ", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_refused_export_path_with_a_line_break_is_told_on_one_line()
    {
        var dataDir = Directory.CreateTempSubdirectory("tapwise-export-").FullName;
        try
        {
            // A line break is a legal character in a Linux folder name. This folder does not
            // exist, so the write fails and the path has to be echoed.
            var file = Path.Combine(dataDir, "mis\nsing", "results.csv");
            var run = Capture(() => DesktopGame.Run(Parse("--data-dir", dataDir, "--export-csv", file).Options!));

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.Stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            // The expected path has its line break replaced by a backslash and an n. Printed raw,
            // it would split the message in two and Assert.Single would fail.
            Assert.StartsWith("tapwise: cannot write the results to " + file.Replace("\n", "\\n", StringComparison.Ordinal) + ": ", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Where an export is pointed ({data} the data folder, {other} a folder beside it with links into it), the
    /// exit code and the start of the one line on standard error.
    /// </summary>
    public static TheoryData<string, string, int, string> ExportPaths => new()
    {
        { "the database", "{data}/tapwise.db", 1, "tapwise: {path} is the game's own tapwise.db" },
        { "the database through a link", "{other}/link.csv", 1, "tapwise: {path} is the game's own tapwise.db" },
        { "the database through a linked folder", "{other}/folder/tapwise.db", 1, "tapwise: {path} is the game's own tapwise.db" },
        { "its journal", "{data}/tapwise.db-journal", 1, "tapwise: {path} is the game's own tapwise.db-journal" },
        { "the log", "{data}/tapwise.log", 1, "tapwise: {path} is the game's own tapwise.log" },
        { "the lock", "{data}/tapwise.lock", 1, "tapwise: {path} is the game's own tapwise.lock" },
        { "the icon cache", "{data}/./icons.cache", 1, "tapwise: {path} is the game's own icons.cache" },
        { "an empty path", "", 2, "tapwise: --export-csv takes a file name" },
        { "a blank path", "  ", 2, "tapwise: --export-csv takes a file name" },
        { "a folder", "{other}", 1, "tapwise: cannot write the results to {path}: it is a folder" },
        { "a missing folder", "{other}/missing/results.csv", 1, "tapwise: cannot write the results to {path}: " },
    };

    /// <summary>
    /// The kind is only a label that names the row in failure messages; the target, with its
    /// placeholders filled in, is what gets exported to.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExportPaths))]
    public void An_export_over_the_games_own_files_or_to_no_file_is_refused_in_one_line_and_the_data_is_kept(string kind, string target, int exitCode, string line)
    {
        var dataDir = Directory.CreateTempSubdirectory("tapwise-export-").FullName;
        var other = Directory.CreateTempSubdirectory("tapwise-export-other-").FullName;
        try
        {
            // Creates a real database and log, with a score that an overwrite would lose. Both are
            // closed at the end of the block, before their bytes are read and the game opens the
            // folder.
            using (var log = new Log(Path.Combine(dataDir, Log.FileName), echo: false))
            using (var settings = SettingsStore.Open(dataDir, log, DateTime.Now))
            {
                settings.SetFloat("highscore1", 23.5f);
            }

            File.WriteAllBytes(Path.Combine(dataDir, "icons.cache"), [1, 2, 3]);
            // The two links give the database a second and a third path outside the data folder,
            // so comparing path texts alone would not recognise it as the game's own file.
            File.CreateSymbolicLink(Path.Combine(other, "link.csv"), Path.Combine(dataDir, SettingsStore.FileName));
            Directory.CreateSymbolicLink(Path.Combine(other, "folder"), dataDir);
            // Taken once the folder is complete and before the export is tried, so any later
            // difference comes from the run.
            var kept = Directory.GetFiles(dataDir).ToDictionary(f => f, File.ReadAllBytes);
            var path = target.Replace("{data}", dataDir, StringComparison.Ordinal).Replace("{other}", other, StringComparison.Ordinal);

            var parsed = Parse("--data-dir", dataDir, "--export-csv", path);
            // A path refused by the parser, as the blank one is with code 2, gives no options and
            // never reaches the game; the parser's own output is judged instead. The other rows go
            // on to the run.
            var run = parsed.Options is { } options ? Capture(() => DesktopGame.Run(options)) : (parsed.ExitCode, parsed.Stdout, parsed.Stderr);

            Assert.True((run.ExitCode, run.Stdout) == (exitCode, ""), $"{kind}: exit {run.ExitCode}, printed {run.Stdout}");
            var said = Assert.Single(run.Stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            // GetFullPath matches how the message shows the path: {data}/./icons.cache loses its
            // "./", while a link keeps its own name and not its target's. It throws on an empty
            // path, so a dot is used there; that row's line has no {path} to fill.
            Assert.StartsWith(line.Replace("{path}", Path.GetFullPath(path == "" ? "." : path), StringComparison.Ordinal), said, StringComparison.Ordinal);
            // The log is left out because a run may add its own lines to it.
            foreach (var (file, bytes) in kept.Where(k => !k.Key.EndsWith(Log.FileName, StringComparison.Ordinal)))
            {
                Assert.True(File.ReadAllBytes(file).SequenceEqual(bytes), $"{kind}: {file} changed");
            }

            // A refused export must not leave a half-written temporary file, either beside the
            // data or in the target's folder.
            Assert.Empty(Directory.GetFiles(dataDir, "*.tmp").Concat(Directory.GetFiles(other, "*.tmp")));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
            Directory.Delete(other, recursive: true);
        }
    }

    /// <summary>
    /// Options is null after a refusal and after --help; otherwise it holds what the game would
    /// start with.
    /// </summary>
    private static (DesktopOptions? Options, int ExitCode, string Stdout, string Stderr) Parse(params string[] args)
    {
        // Capture passes back only the exit code and the texts, so the options leave the lambda
        // through this captured variable.
        DesktopOptions? options = null;
        var (exitCode, stdout, stderr) = Capture(() =>
        {
            options = CommandLine.Parse(args, new SceneTable(), out var code);
            return code;
        });
        return (options, exitCode, stdout, stderr);
    }

    /// <summary>
    /// Runs the function with both console streams going to strings. An exception from it passes
    /// through to the test, but the console is restored first. The streams belong to the whole
    /// process, so anything else that prints meanwhile ends up in these strings as well.
    /// </summary>
    private static (int ExitCode, string Stdout, string Stderr) Capture(Func<int> run)
    {
        // The current writers are kept, not the original standard ones, which is what lets one
        // Capture run inside another.
        var (stdout, stderr) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var exitCode = run();
            return (exitCode, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
