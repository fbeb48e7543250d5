using Kagejin.Content.Scenes;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        foreach (var e in options.Errors) Log.Error(e);
        if (options.Errors.Count > 0) return 2;

        using var host = new GameHost(new GameHostOptions { DataDirectory = options.DataDir });
        QualitySettings.SetQualityLevel(options.Quality);
        SceneCatalog.RegisterAll(host.Scenes);
        var first = options.Scene ?? SceneCatalog.FirstScene;
        if (!host.Scenes.Has(first))
        {
            Log.Error($"No scene named '{first}'. Scenes: {string.Join(", ", host.Scenes.Names.Order())}");
            return 2;
        }
        host.Scenes.LoadNow(first, Engine.Scenes.LoadSceneMode.Single);
        return RunHeadless(host, options.Frames ?? 600);
    }

    /// <summary>Runs the frame loop at a fixed 60 Hz step without a window.</summary>
    static int RunHeadless(GameHost host, int frames)
    {
        for (int i = 0; i < frames && !host.QuitRequested; i++) host.Frame(1f / 60f);
        Log.Info($"Ran {host.Clock.frameCount} frames headless");
        return 0;
    }
}
