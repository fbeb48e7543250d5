using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>Finds every scene builder of the game and registers it with a host's scenes.</summary>
public static class SceneCatalog
{
    static readonly ISceneBuilder[] builders = typeof(SceneCatalog).Assembly.GetTypes()
        .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!)
        .ToArray();

    /// <summary>The name of the scene the game starts in.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <summary>Every scene of the game.</summary>
    public static IReadOnlyList<ISceneBuilder> All => builders;

    /// <summary>Registers every scene with the loader.</summary>
    public static void RegisterAll(SceneLoader scenes)
    {
        foreach (var b in builders) scenes.Register(b.Name, b.Build);
    }
}
