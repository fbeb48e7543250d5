using System.Globalization;

namespace Kagejin.Desktop;

/// <summary>The program's options, read from the command line.</summary>
public sealed class CommandLine
{
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>The quality level fixed for this run, over the player's stored choice; null when not given.</summary>
    public int? Quality { get; private set; }
    /// <summary>Frame-rate cap of the window; 0 draws as fast as it can (for measuring). Default: the game's target frame rate.</summary>
    public int? TargetFps { get; private set; }
    /// <summary>Development: an input script played over the real input (see <see cref="ScriptedInput"/>).</summary>
    public string? InputScript { get; private set; }
    /// <summary>Development: shows the frame profiler from the start and waits for the GPU after each pass, so each pass's time holds its pixels.</summary>
    public bool Profile { get; private set; }
    /// <summary>Development: how many ninjas the "Crowd" scene places.</summary>
    public int? Crowd { get; private set; }
    public List<string> Errors { get; } = new();

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--scene": cl.Scene = Next(); break;
                case "--data-dir": cl.DataDir = Next(); break;
                case "--headless": cl.Headless = true; break;
                case "--fullscreen": cl.Fullscreen = true; break;
                case "--screenshot": cl.Screenshot = Next(); break;
                case "--frames": cl.Frames = ParseInt(cl, a, Next()); break;
                case "--target-fps": cl.TargetFps = ParseInt(cl, a, Next()); break;
                case "--input-script": cl.InputScript = Next(); break;
                case "--profile": cl.Profile = true; break;
                case "--crowd": cl.Crowd = ParseInt(cl, a, Next()); break;
                case "--quality": cl.Quality = ParseInt(cl, a, Next()) is { } q ? Math.Clamp(q, 0, 2) : null; break;
                default: cl.Errors.Add($"unknown option '{a}'"); break;
            }
        }
        return cl;
    }

    static int? ParseInt(CommandLine cl, string option, string? text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0) return v;
        cl.Errors.Add($"{option} needs a whole number");
        return null;
    }
}
