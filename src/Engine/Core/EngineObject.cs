using System.Diagnostics.CodeAnalysis;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// A destroyed object stays in memory while referenced but reports <see cref="IsDestroyed"/>;
/// use <see cref="ObjectExtensions.IsAlive"/> to test a reference that may be null or gone.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name. Default "".</summary>
    public string name { get; set; } = "";

    /// <summary>True once the object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a game object (with its children) or a component at once.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        switch (target)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
        }
    }

    /// <summary>Destroys the target after <paramref name="delaySeconds"/> of game time (scaled). A delay of 0 or less destroys at once.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (!target.IsAlive()) return;
        if (delaySeconds <= 0f) { Destroy(target); return; }
        GameHost.Current.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Builds a fresh copy of a prefab at a position and rotation, optionally under a parent (world pose kept).</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = prefab.Build();
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>Builds a fresh copy of a prefab under a parent, keeping the prefab's local pose.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        var go = prefab.Build();
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Builds a copy of an object that was made by a prefab (its <see cref="GameObject.SourcePrefab"/>).</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var prefab = original.SourcePrefab ?? throw new InvalidOperationException($"'{original.name}' was not built from a prefab and cannot be copied");
        return Instantiate(prefab, position, rotation, parent);
    }

    /// <summary>Keeps a root object (and its children) alive when a scene is loaded as the only scene.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject.KeepAcrossLoads = true;

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameHost.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>All components of type <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GameHost.Current.Scenes.FindAll(result, includeInactive);
        return result;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}

/// <summary>Null-safe liveness test for engine objects.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
