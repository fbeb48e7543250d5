using Kagejin.Content.Autoplay;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;
using Kagejin.Desktop.Platform;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Services;
using Raylib_cs;

namespace Kagejin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Help)
        {
            Console.Out.Write(CommandLine.HelpText(SceneCatalog.All.Select(b => b.Name)));
            return 0;
        }
        foreach (var e in options.Errors) Log.Error(e);
        if (options.Errors.Count > 0) return 2;
        // without a display the window library takes the program down before it can say why
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Log.Error(noDisplay);
            return 2;
        }
        var dataDir = options.DataDir ?? (options.Autoplay ? FreshDataFolder() : DataFolder.Default());
        if (!DataFolder.TryPrepare(dataDir, out var problem))
        {
            var from = options.DataDir != null ? "--data-dir" : "the data folder (from XDG_DATA_HOME or the home folder; --data-dir names another)";
            Log.Error($"{from} '{dataDir}' cannot hold the game's files: {problem}");
            return 2;
        }

        // A bot run on a folder of its own leaves nothing behind.
        bool freshFolder = options.DataDir == null && options.Autoplay;
        try { return Run(options, dataDir); }
        finally { if (freshFolder) RemoveFolder(dataDir); }
    }

    static int Run(CommandLine options, string dataDir)
    {
        using var host = new GameHost(new GameHostOptions { DataDirectory = dataDir });
        DesktopServices.Install(host, ServiceSettings.Load(host.Platform.DataDirectory), NotifySend.Find());
        if (options.Quality is { } quality)
        {
            QualitySettings.SetQualityLevel(quality);
            host.Platform.QualityFixed = true;
        }
        Game.Flow.GameSettings.ApplyStored();
        if (options.Fullscreen) host.Platform.FullScreen = true;
        if (options.Crowd is { } crowd) CrowdScene.Count = crowd;
        SceneCatalog.RegisterAll(host.Scenes);
        var first = options.Scene ?? (options.Autoplay ? LevelScenes.Names[0] : SceneCatalog.FirstScene);
        if (options.Level != null && !TryRegisterLevel(host, options.Level, out first)) return 2;
        if (!host.Scenes.Has(first))
        {
            Log.Error($"No scene named '{first}'. Scenes: {string.Join(", ", host.Scenes.Names.Order())}");
            return 2;
        }
        if (options.Headless)
        {
            if (options.InputScript != null) host.InputBackend = new ScriptedInput(options.InputScript, host.InputBackend);
            var bot = options.Autoplay ? Autoplay(host, watchCutscenes: false) : null;
            if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored with --headless");
            host.Scenes.LoadNow(first, Engine.Scenes.LoadSceneMode.Single);
            return bot != null ? RunAutoplayHeadless(host, bot, first, options.Frames) : RunHeadless(host, options.Frames ?? 600);
        }
        return RunWindowed(host, options, first);
    }

    static void RemoveFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Autoplay: the run's data folder {folder} could not be removed ({e.Message})"); }
    }

    /// <summary>Registers a level file given on the command line as the first scene; it may stand in for a shipped level of its name.</summary>
    static bool TryRegisterLevel(GameHost host, string path, out string scene)
    {
        var level = new LevelScene(LevelFile.Load(path));
        scene = level.Name;
        if (SceneCatalog.All.Any(s => s.Name == level.Name && s is not LevelScene))
        {
            Log.Error($"{level.Level.File}: a level file cannot take the name of the game's scene '{level.Name}'; rename the file");
            return false;
        }
        host.Scenes.Register(level.Name, level.Build);
        return true;
    }

    /// <summary>A new, empty data folder of this run's own, so the bot plays from a fresh save and leaves the player's alone.</summary>
    static string FreshDataFolder() => Directory.CreateTempSubdirectory("kagejin-autoplay-").FullName;

    /// <summary>Puts the autoplay bot at the controls, over the input already there.</summary>
    static Bot Autoplay(GameHost host, bool watchCutscenes)
    {
        var input = new AutoplayInput(host.InputBackend);
        input.Bot.WatchCutscenes = watchCutscenes;
        host.InputBackend = input;
        Log.Info($"Autoplay: the bot plays, keeping progress in {host.Platform.DataDirectory}");
        return input.Bot;
    }

    /// <summary>Lets the bot play at a fixed 60 Hz step until the mission-complete panel shows; exit code 1 when it does not within the frames (15 minutes of game time by default).</summary>
    static int RunAutoplayHeadless(GameHost host, Bot bot, string scene, int? frames)
    {
        int budget = frames ?? 15 * 60 * 60;
        for (int i = 0; i < budget && !host.QuitRequested && !bot.Finished; i++) host.Frame(1f / 60f);
        if (bot.Finished)
        {
            Log.Info($"Autoplay: {scene} finished after {host.Clock.time:0.0} s of game time ({host.Clock.frameCount} frames)");
            return 0;
        }
        Log.Error($"Autoplay: {scene} was not finished after {host.Clock.frameCount} frames");
        return 1;
    }

    /// <summary>Runs the frame loop at a fixed 60 Hz step without a window.</summary>
    static int RunHeadless(GameHost host, int frames)
    {
        for (int i = 0; i < frames && !host.QuitRequested; i++) host.Frame(1f / 60f);
        Log.Info($"Ran {host.Clock.frameCount} frames headless");
        return 0;
    }

    /// <summary>Opens the window and runs until it closes, the game quits, or the frame budget is spent.</summary>
    static int RunWindowed(GameHost host, CommandLine options, string firstScene)
    {
        var settings = DesktopSettings.Load(host.Platform.DataDirectory);
        if (!Game.Combat.BloodColour.TrySet(settings.bloodColor))
            Log.Warning($"Settings: bloodColor \"{settings.bloodColor}\" is neither \"red\" nor \"ink\"; blood stays red");
        Window.Open(host.Platform.FullScreen, host.Platform.TargetFrameRate, options.TargetFps);
        Screen.SetResolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var renderer = new SceneRenderer(settings.fontPath);
        host.RenderBackend = renderer;
        var audio = new RaylibAudioBackend(settings.masterVolume);
        AudioSystem.Of(host).Backend = audio;
        host.Input.Bindings = InputBindings.Load(host.Platform.DataDirectory);
        host.Input.BindingsFile = Path.Combine(host.Platform.DataDirectory, InputBindings.FileName);
        host.InputBackend = new MappedInputBackend(new RaylibInputDevice(), host.Input.Bindings);
        if (options.InputScript != null) host.InputBackend = new ScriptedInput(options.InputScript, host.InputBackend);
        if (options.Autoplay) Autoplay(host, watchCutscenes: true);
        // UI and debug drawings register here
        var ui = new UI.UIOverlay();
        renderer.AddOverlay(ui);
        renderer.AddOverlay(new Debug.NavMeshDebugOverlay());
        renderer.AddOverlay(new Debug.FrameProfilerOverlay { Shown = options.Profile });
        renderer.WaitPerPass = options.Profile;
        // a level file of the player's own may stand in for a shipped level: its picture is not the map's
        if (options.Level == null) Rendering.LevelPictureMaker.Prepare(host, renderer);
        host.Scenes.LoadNow(firstScene, Engine.Scenes.LoadSceneMode.Single);

        int budget = options.Frames ?? int.MaxValue;
        var stats = new FrameStats();
        while (stats.Frames < budget && !host.QuitRequested && !Raylib.WindowShouldClose())
        {
            stats.BeginFrame();
            Window.Track(host);
            bool last = options.Screenshot != null && stats.Frames == budget - 1;
            bool shot = last || options.Shots.Contains(stats.Frames);
            if (shot) renderer.ScreenshotPath = last ? options.Screenshot : options.ShotPath(stats.Frames);
            stats.StartWork();
            // A scripted run steps the game by a fixed 1/60 s, so the script plays as it does headless.
            host.Frame(stats.Frames == 0 || options.InputScript != null ? 1f / 60f : Raylib.GetFrameTime());
            stats.EndWork();
            Window.Pace();
            if (stats.EndFrame(counted: !shot)) host.Profiler.Reset();
        }
        stats.Report(host.Profiler);
        host.RenderBackend = NullRenderBackend.Instance;
        bool screenshotFailed = options.Screenshot != null && !renderer.ScreenshotWritten;
        if (screenshotFailed && stats.Frames < budget) Log.Error($"No screenshot: the run ended after {stats.Frames} of {budget} frames");
        ui.Dispose();
        AudioSystem.Of(host).Backend = NullAudioBackend.Instance;
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        return screenshotFailed ? 1 : 0;
    }
}
