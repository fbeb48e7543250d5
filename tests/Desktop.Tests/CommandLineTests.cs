/*
 * Drives the desktop program in the test's own process, by calling Program.Main with command-line
 * arguments, and checks its exit code and the errors it logs. Most tests go through Run, which
 * captures the log around one call; the shot-name test asks CommandLine.Parse directly, and the
 * help test reads the console. The files they write lie in a temporary folder that the constructor
 * makes and Dispose deletes. Console output and XDG_DATA_HOME belong to the whole process, so the
 * tests that change them restore them in a finally block and rely on tests not running in
 * parallel.
 */
using Kagejin.Content.Scenes;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every theory row gets its own folder and
    /// no row sees another's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "kagejin-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Recursive, because tests leave level files and whole data folders behind; xUnit calls this
    /// after a failed test too.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>Runs the program with <paramref name="args"/>; its exit code and its error lines.</summary>
    static (int code, List<string> errors) Run(params string[] args)
    {
        // Capturing starts before Main so that errors logged while the arguments are parsed are
        // caught as well.
        using var log = Log.Capture();
        int code = Program.Main(args);
        // Warnings and information are left out, so a run that only warns still gives an empty
        // list. ToList copies the messages before the capture is disposed on return.
        return (code, log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList());
    }

    // Every option missing its value or given one out of range is one clear line and exit code 2,
    // before anything runs: no option quietly falls back to the real data folder or a default.
    [Theory]
    [InlineData("--data-dir needs a folder", "--headless", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir", "", "--headless")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--scene needs a scene name", "--headless", "--scene")]
    [InlineData("--level needs a level file", "--headless", "--level")]
    [InlineData("--screenshot needs a file name", "--frames", "5", "--screenshot")]
    [InlineData("--quality must be 0, 1 or 2, not '7'", "--headless", "--quality", "7")]
    [InlineData("--quality must be 0, 1 or 2, not '-1'", "--headless", "--quality", "-1")]
    [InlineData("--frames must be a whole number of 1 or more, not '0'", "--frames", "0", "--screenshot", "shot.png")]
    [InlineData("--frames must be a whole number of 1 or more, not 'ten'", "--headless", "--frames", "ten")]
    [InlineData("--target-fps must be a whole number from 0 to 1000, not '-5'", "--target-fps", "-5")]
    [InlineData("--screenshot saves the last frame: give --frames N too", "--screenshot", "shot.png")]
    [InlineData("--input-script needs a script or @FILE", "--headless", "--input-script")]
    [InlineData("--shots names frames to save: give --screenshot FILE too", "--frames", "9", "--shots", "3,6")]
    [InlineData("--shots must be a list of frame numbers of 0 or more, not 'x'", "--frames", "9", "--screenshot", "a.png", "--shots", "3,x")]
    [InlineData("unknown option '--fast' (--help lists the options)", "--headless", "--fast")]
    [InlineData("--autoplay and --input-script both play the controls: give one of them", "--headless", "--autoplay", "--input-script", "0:Jump")]
    public void A_missing_or_out_of_range_value_is_one_clear_line_and_exit_code_2(string line, params string[] args)
    {
        var (code, errors) = Run(args);
        Assert.Equal(2, code);
        // The whole list is compared, so a second error fails the test. With "--frames 0
        // --screenshot shot.png" just the bad 0 may be reported, not also a missing --frames.
        Assert.Equal(new[] { line }, errors);
    }

    /// <summary>
    /// The frame number goes before the last extension only: "shots/a.b.png" at frame 7 gives
    /// "shots/a.b-7.png". A name without an extension gets it at the end.
    /// </summary>
    [Theory]
    [InlineData("/tmp/run.png", 40, "/tmp/run-40.png")]
    [InlineData("shots/a.b.png", 7, "shots/a.b-7.png")]
    [InlineData("noext", 0, "noext-0")]
    public void Each_extra_shot_is_named_after_the_screenshot_and_its_frame(string screenshot, int frame, string expected)
    {
        // --shots needs --screenshot, which needs --frames, so all three are given to keep the
        // error list empty.
        var options = CommandLine.Parse(new[] { "--frames", "50", "--screenshot", screenshot, "--shots", $"{frame}" });
        Assert.Empty(options.Errors);
        Assert.Equal(new[] { frame }, options.Shots);
        Assert.Equal(expected, options.ShotPath(frame));
    }

    [Fact]
    public void Help_lists_the_options_and_the_scenes()
    {
        var output = new StringWriter();
        // Help is read from the console, not the log. The old writer is put back even if Main
        // throws, or later tests would write into this one.
        var before = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = Program.Main(new[] { "--help" }); }
        finally { Console.SetOut(before); }

        Assert.Equal(0, code);
        var text = output.ToString();
        foreach (var option in new[] { "--scene NAME", "--level FILE", "--data-dir DIR", "--headless", "--frames N", "--screenshot FILE", "--quality 0|1|2", "--input-script SCRIPT", "--help" })
            Assert.Contains(option, text);
        // Names come from the catalogue, so a scene added there must appear in the help without a
        // change here.
        foreach (var scene in SceneCatalog.All) Assert.Contains(scene.Name, text);
    }

    // A data folder that cannot be one (a file, a path under a file) is said so, with exit code 2,
    // whether it was named on the command line or came from XDG_DATA_HOME.
    [Theory]
    [InlineData("file", false, "it is a file, not a folder")]
    [InlineData("file/kagejin", false, "on its path is a file, not a folder")]
    [InlineData("file", true, "on its path is a file, not a folder")]
    public void A_data_folder_that_cannot_be_one_is_said_so_with_exit_code_2(string path, bool fromEnvironment, string why)
    {
        // A plain file takes the place of a folder: "file" names it directly, "file/kagejin" would
        // have to lie under it.
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        var target = Path.Combine(dir, path);
        // Null when the variable was not set; setting null again removes it, so both cases are
        // restored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            if (fromEnvironment) Environment.SetEnvironmentVariable("XDG_DATA_HOME", target);
            var (code, errors) = fromEnvironment ? Run("--headless", "--frames", "1") : Run("--headless", "--frames", "1", "--data-dir", target);
            Assert.Equal(2, code);
            var line = Assert.Single(errors);
            Assert.Contains(why, line);
            Assert.StartsWith(fromEnvironment ? "the data folder" : "--data-dir", line);
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg); }
    }

    [Fact]
    public void A_good_command_line_runs_the_scene_headless_in_the_folder_it_names()
    {
        // Not created here, so finding it after the run proves that the program made it.
        var data = Path.Combine(dir, "data");
        var (code, errors) = Run("--headless", "--frames", "3", "--scene", "Sandbox", "--data-dir", data, "--input-script", "0-2:Vertical=1,Run");
        Assert.Equal(0, code);
        Assert.Empty(errors);
        Assert.True(Directory.Exists(data));
    }

    [Fact]
    public void A_level_file_plays_headless_and_a_broken_one_is_refused_with_its_lines()
    {
        var good = Path.Combine(dir, "Garden.level");
        File.WriteAllText(good, "Level { start 0 0.05 0 }\nMeadow { size 20 1 20 }\nPine { at 3 0 4 }\n");
        var broken = Path.Combine(dir, "Broken.level");
        File.WriteAllText(broken, "Level { }\nPine { at 3 0 }\n");
        var data = Path.Combine(dir, "data");

        var (played, none) = Run("--headless", "--frames", "30", "--level", good, "--data-dir", data);
        Assert.Equal(0, played);
        Assert.Empty(none);
        var (code, errors) = Run("--headless", "--frames", "30", "--level", broken, "--data-dir", data);

        // Unlike a bad option, a refused level does not fail the run: the game goes to the main
        // menu and exits with 0, and only the errors tell.
        Assert.Equal(0, code);
        Assert.Equal(new[] { "Broken.level:2: 'at' takes x y z (3 words), not 2 words", "Broken.level: the level is refused; back to the main menu" }, errors);
    }

    [Fact]
    public void A_level_file_may_not_take_the_name_of_a_scene_of_the_game()
    {
        var file = Path.Combine(dir, "MainMenu.level");
        // The content is a valid bare level, so the name alone causes the refusal.
        File.WriteAllText(file, "Level { }\n");

        var (code, errors) = Run("--headless", "--frames", "3", "--level", file, "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(2, code);
        Assert.Equal(new[] { "MainMenu.level: a level file cannot take the name of the game's scene 'MainMenu'; rename the file" }, errors);
    }

    /// <summary>
    /// A level the bot can finish plays headless to its end (exit code 0); one it cannot (no objective
    /// and no way out) stops at the frame budget with exit code 1 and says so.
    /// </summary>
    [Theory]
    [InlineData(true, 900, 0, null)]
    [InlineData(false, 120, 1, "Autoplay: Yard was not finished after 120 frames")]
    public void Autoplay_plays_a_level_headless_to_its_end_or_says_it_did_not(bool withGoal, int frames, int expectedCode, string? line)
    {
        var file = Path.Combine(dir, "Yard.level");
        // Both rows share the start, ground and navigation; only the goal differs. The path
        // target, the trigger that completes the mission and the exit hint lie ahead of the start
        // along z, at 6, 7 and 8.
        var goal = withGoal
            ? "PathTarget Goal { at 0 0 6 }\nTrigger End { at 0 1.5 7; size 3 3 1; event enter -> Mission.MissionComplete.Mission }\nBotHint { at 0 0 8; hint Exit }\n"
            : "";
        File.WriteAllText(file, "Level { start 0 0.05 0; playCompleteTimline false }\nMeadow { size 30 1 30 }\nNavMesh { }\nPathGuide { }\n" + goal);

        var (code, errors) = Run("--headless", "--autoplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", file, "--data-dir", Path.Combine(dir, "data"));

        Assert.Equal(expectedCode, code);
        // Only the bot's own lines are compared; other errors of the run do not count here.
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, errors.Where(e => e.StartsWith("Autoplay", StringComparison.Ordinal)));
    }
}
