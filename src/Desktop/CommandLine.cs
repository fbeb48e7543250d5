using System.Globalization;
using System.Text;

namespace Kagejin.Desktop;

/// <summary>
/// The program's options, read from the command line. An option missing its value (at the end, or
/// followed by another option) or given one out of range is an error with one clear line; the program
/// then stops with exit code 2. "--help" lists the options.
/// </summary>
public sealed class CommandLine
{
    public string? Scene { get; private set; }
    /// <summary>A level file to play instead of the game's start (see docs/LEVELS.md).</summary>
    public string? Level { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Frames to run before stopping, 1 or more; null runs until the window closes (600 headless).</summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>Development: frames (counted from 0) saved besides the last one, each as the screenshot's name with "-N" before its extension; empty by default.</summary>
    public IReadOnlyList<int> Shots { get; private set; } = Array.Empty<int>();
    public bool Fullscreen { get; private set; }
    /// <summary>The quality level fixed for this run, over the player's stored choice; null when not given.</summary>
    public int? Quality { get; private set; }
    /// <summary>Frame-rate cap of the window; 0 draws as fast as it can (for measuring). Default: the game's target frame rate.</summary>
    public int? TargetFps { get; private set; }
    /// <summary>Development: an input script played over the real input (see <see cref="Desktop.InputScript"/>).</summary>
    public InputScript? InputScript { get; private set; }
    /// <summary>Development and demo: the autoplay bot plays the level by the controls, from a fresh save (a new temporary data folder unless --data-dir names one).</summary>
    public bool Autoplay { get; private set; }
    /// <summary>Development: shows the frame profiler from the start and waits for the GPU after each pass, so each pass's time holds its pixels.</summary>
    public bool Profile { get; private set; }
    /// <summary>Development: how many ninjas the "Crowd" scene places.</summary>
    public int? Crowd { get; private set; }
    /// <summary>"--help" was asked for.</summary>
    public bool Help { get; private set; }
    public List<string> Errors { get; } = new();

    /// <summary>Every option with its value and what it does, as "--help" lists them.</summary>
    static readonly (string option, string text)[] Options =
    {
        ("--scene NAME", "start in another scene (see the list below)"),
        ("--level FILE", "play a level file (see docs/LEVELS.md)"),
        ("--data-dir DIR", "keep progress in DIR instead of the user's data folder"),
        ("--headless", "run without a window, at a fixed 1/60 s step"),
        ("--frames N", "stop after N frames (1 or more)"),
        ("--screenshot FILE", "save the last frame as PNG (with --frames)"),
        ("--shots N,N,...", "also save these frames, as FILE-N.png beside the screenshot"),
        ("--fullscreen", "open full screen"),
        ("--quality 0|1|2", "fix the quality level for this run"),
        ("--target-fps N", "cap the frame rate at N (0: uncapped, for measuring)"),
        ("--input-script SCRIPT", "play fixed input, e.g. \"0-120:Vertical=1,Run;60:Jump\"; @FILE reads it from a file"),
        ("--autoplay", "the bot plays the level (the first one unless --scene or --level names another) from a fresh save"),
        ("--profile", "show the frame profiler (F2) from the start and time each pass on the GPU"),
        ("--crowd N", "how many ninjas the Crowd scene places"),
        ("--help", "show this list"),
    };

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        bool framesGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value(string what)
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 0) return args[++i];
                if (i + 1 < args.Length && args[i + 1].Length == 0) i++;
                cl.Errors.Add($"{a} needs {what}");
                return null;
            }
            switch (a)
            {
                case "--scene": cl.Scene = Value("a scene name"); break;
                case "--level": cl.Level = Value("a level file"); break;
                case "--data-dir": cl.DataDir = Value("a folder"); break;
                case "--headless": cl.Headless = true; break;
                case "--fullscreen": cl.Fullscreen = true; break;
                case "--screenshot": cl.Screenshot = Value("a file name"); break;
                case "--frames": framesGiven = true; cl.Frames = cl.Number(a, Value("a number of frames"), 1, int.MaxValue, "a whole number of 1 or more"); break;
                case "--target-fps": cl.TargetFps = cl.Number(a, Value("a frame rate"), 0, 1000, "a whole number from 0 to 1000"); break;
                case "--quality": cl.Quality = cl.Number(a, Value("a level"), 0, 2, "0, 1 or 2"); break;
                case "--crowd": cl.Crowd = cl.Number(a, Value("a number of ninjas"), 0, 10_000, "a whole number from 0 to 10000"); break;
                case "--shots": cl.ReadShots(a, Value("a list of frames")); break;
                case "--input-script": cl.ReadScript(Value("a script or @FILE")); break;
                case "--autoplay": cl.Autoplay = true; break;
                case "--profile": cl.Profile = true; break;
                case "--help" or "-h": cl.Help = true; break;
                default: cl.Errors.Add($"unknown option '{a}' (--help lists the options)"); break;
            }
        }
        if (cl.Autoplay && cl.InputScript != null)
            cl.Errors.Add("--autoplay and --input-script both play the controls: give one of them");
        if (cl.Screenshot != null && !framesGiven && !cl.Headless)
            cl.Errors.Add("--screenshot saves the last frame: give --frames N too");
        if (cl.Shots.Count > 0 && cl.Screenshot == null)
            cl.Errors.Add("--shots names frames to save: give --screenshot FILE too");
        return cl;
    }

    /// <summary>The file a frame of <see cref="Shots"/> is saved to: the screenshot's name with "-N" before its extension.</summary>
    public string ShotPath(int frame)
    {
        var path = Screenshot ?? "shot.png";
        var ext = Path.GetExtension(path);
        return path[..^ext.Length] + "-" + frame.ToString(CultureInfo.InvariantCulture) + ext;
    }

    void ReadShots(string option, string? text)
    {
        if (text == null) return;
        var frames = new List<int>();
        foreach (var part in text.Split(','))
        {
            var frame = Number(option, part.Trim(), 0, int.MaxValue, "a list of frame numbers of 0 or more");
            if (frame == null) return;
            frames.Add(frame.Value);
        }
        Shots = frames;
    }

    int? Number(string option, string? text, int min, int max, string range)
    {
        if (text == null) return null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        Errors.Add($"{option} must be {range}, not '{text}'");
        return null;
    }

    void ReadScript(string? text)
    {
        if (text == null) return;
        try { InputScript = InputScript.Parse(text); }
        catch (FormatException e) { Errors.Add($"--input-script: {e.Message}"); }
    }

    /// <summary>The "--help" text: usage, the options and the scenes.</summary>
    public static string HelpText(IEnumerable<string> scenes)
    {
        var sb = new StringBuilder("Usage: Kagejin [options]\n\nOptions:\n");
        int width = Options.Max(o => o.option.Length) + 2;
        foreach (var (option, text) in Options) sb.Append("  ").Append(option.PadRight(width)).Append(text).Append('\n');
        sb.Append("\nScenes: ").Append(string.Join(", ", scenes.Order(StringComparer.Ordinal))).Append('\n');
        return sb.ToString();
    }
}
