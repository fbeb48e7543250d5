using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Scenes;

/// <summary>
/// The host's scenes: the named builders, the loaded scenes and the loads in flight. Read it through
/// <see cref="SceneManager"/>. Before any load the host holds one empty scene, "Untitled".
/// </summary>
public sealed class SceneLoader
{
    readonly GameHost host;
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly List<SceneLoadOperation> pending = new();
    Scene? building;

    /// <summary>Frames an asynchronous load takes before activation. Default 4.</summary>
    public int LoadFrames { get; set; } = 4;

    /// <summary>The scene new objects join when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene new objects join now: the one whose builder is running, else <see cref="ActiveScene"/>.</summary>
    public Scene CurrentBuildScene => building ?? ActiveScene;

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal SceneLoader(GameHost host)
    {
        this.host = host;
        ActiveScene = new Scene("Untitled");
        loaded.Add(ActiveScene);
    }

    /// <summary>Registers (or replaces) the builder of a named scene. The builder creates the scene's objects.</summary>
    public void Register(string name, Action builder) => builders[name] = builder;

    /// <summary>True when a builder of that name is registered.</summary>
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>The names of every registered scene.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The loaded scenes, first loaded first.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Starts loading a scene over the next frames. An unknown name logs an error and returns a finished operation that changed nothing.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation(name, mode, LoadFrames);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            op.progress = 1f;
            op.isDone = true;
            return op;
        }
        pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (development and tests).</summary>
    public Scene? LoadNow(string name, LoadSceneMode mode)
    {
        if (!builders.ContainsKey(name)) { Log.Error($"Scene '{name}' is not registered"); return null; }
        return Activate(name, mode);
    }

    /// <summary>Advances loads in flight; activates the ones that are ready. Called at the activation step of each frame.</summary>
    internal void Advance()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.framesLeft > 0) op.framesLeft--;
            op.progress = 0.9f * (op.framesTotal - op.framesLeft) / op.framesTotal;
            if (op.framesLeft > 0 || !op.allowSceneActivation) continue;
            pending.RemoveAt(i--);
            Activate(op.sceneName, op.mode);
            op.Complete();
        }
    }

    Scene Activate(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) UnloadAllButKept();
        var scene = new Scene(name);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single) ActiveScene = scene;
        var previous = building;
        building = scene;
        try
        {
            using (host.DeferActivation())
            {
                try { builders[name](); }
                catch (Exception e) { host.ReportException(null, e, $"building scene '{name}'"); }
            }
        }
        finally { building = previous; }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    void UnloadAllButKept()
    {
        Scene? keepScene = null;
        foreach (var scene in loaded)
        {
            for (int i = scene.roots.Count - 1; i >= 0; i--)
            {
                var go = scene.roots[i];
                if (go.KeepAcrossLoads)
                {
                    keepScene ??= new Scene("DontDestroyOnLoad");
                    continue;
                }
                go.DestroyNow();
            }
            scene.isLoaded = false;
        }
        var survivors = new List<GameObject>();
        foreach (var scene in loaded) survivors.AddRange(scene.roots);
        loaded.Clear();
        if (keepScene != null)
        {
            foreach (var go in survivors) { go.ownScene = keepScene; keepScene.roots.Add(go); }
            keepScene.isLoaded = true;
            loaded.Add(keepScene);
        }
    }

    /// <summary>Unloads one loaded scene by name, destroying its objects. False when no such scene is loaded.</summary>
    public bool Unload(string name)
    {
        var scene = loaded.Find(s => s.name == name);
        if (scene == null) return false;
        for (int i = scene.roots.Count - 1; i >= 0; i--) scene.roots[i].DestroyNow();
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : AddEmpty();
        return true;
    }

    Scene AddEmpty()
    {
        var s = new Scene("Untitled");
        loaded.Add(s);
        return s;
    }

    /// <summary>The loaded scene of that name, or null.</summary>
    public Scene? Get(string name) => loaded.Find(s => s.name == name);

    internal void AddNewRoot(GameObject go) => AddRoot(go, building ?? ActiveScene);

    internal void AddRoot(GameObject go, Scene? scene)
    {
        scene ??= building ?? ActiveScene;
        if (!scene.isLoaded) scene = ActiveScene;
        go.ownScene = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.ownScene?.roots.Remove(go);
        go.ownScene = null;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var scene in loaded)
            foreach (var root in scene.roots)
                root.CollectInChildren(into, includeInactive);
    }
}
