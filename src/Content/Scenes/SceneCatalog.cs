using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>Finds every scene of the game, the ones built in code and the level files, and registers them with a host's scenes.</summary>
public static class SceneCatalog
{
    static readonly ISceneBuilder[] builders = Gather();

    /// <summary>The name of the scene the game starts in.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <summary>Every scene of the game.</summary>
    public static IReadOnlyList<ISceneBuilder> All => builders;

    /// <summary>Every level file the game ships, as read and checked at start-up.</summary>
    public static IEnumerable<LevelLoad> Levels => builders.OfType<LevelScene>().Select(s => s.Level);

    /// <summary>The shipped level file that plays as <paramref name="scene"/>, or null.</summary>
    public static LevelLoad? Level(string scene) => Levels.FirstOrDefault(l => l.Scene == scene);

    /// <summary>Registers every scene with the loader.</summary>
    public static void RegisterAll(SceneLoader scenes)
    {
        foreach (var b in builders) scenes.Register(b.Name, b.Build);
    }

    static ISceneBuilder[] Gather()
    {
        var inCode = typeof(SceneCatalog).Assembly.GetTypes()
            .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!);
        var fromFiles = LevelFile.Shipped().Select(path => (ISceneBuilder)new LevelScene(LevelFile.Load(path)));
        var all = inCode.Concat(fromFiles).ToArray();
        foreach (var twice in all.GroupBy(b => b.Name).Where(g => g.Count() > 1))
            throw new InvalidOperationException($"two scenes are named '{twice.Key}'");
        return all;
    }
}
