using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Scenes;

/// <summary>Static view of the current host's scenes.</summary>
public static class SceneManager
{
    static SceneLoader S => GameHost.Current.Scenes;

    /// <summary>Loads a scene over several frames, as the only scene (default) or added to the loaded ones.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadAsync(name, mode);

    /// <summary>Loads a scene at once.</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadNow(name, mode);

    /// <summary>True when a scene of that name can be loaded.</summary>
    public static bool HasScene(string name) => S.Has(name);

    /// <summary>The scene new objects join.</summary>
    public static Scene GetActiveScene() => S.ActiveScene;

    /// <summary>Number of loaded scenes.</summary>
    public static int sceneCount => S.Loaded.Count;
    /// <summary>A loaded scene, first loaded first.</summary>
    public static Scene GetSceneAt(int index) => S.Loaded[index];
    /// <summary>The loaded scene of a name, or null.</summary>
    public static Scene? GetSceneByName(string name) => S.Get(name);

    /// <summary>Unloads a loaded scene by name.</summary>
    public static bool UnloadScene(string name) => S.Unload(name);

    /// <summary>Raised after each scene load.</summary>
    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }
}

/// <summary>Asset housekeeping.</summary>
public static class Resources
{
    /// <summary>Releases assets no scene uses any more and forces a full garbage collection.</summary>
    public static void UnloadUnusedAssetsAndCollect()
    {
        GameHost.Current.ReleaseUnusedAssets();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        GC.WaitForPendingFinalizers();
    }
}
