using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Core;

/// <summary>
/// A named factory that builds a fresh object tree each time it is instantiated. The tree is built
/// in full before any of its behaviours get Awake, so the builder can wire references freely.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject> build;

    /// <summary>The prefab's name; copies are named after it.</summary>
    public string name { get; }

    /// <summary>A template named <paramref name="name"/> whose objects <paramref name="build"/> makes.</summary>
    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>Builds one copy (at the builder's pose) and wakes its behaviours.</summary>
    public GameObject Build()
    {
        var host = GameHost.Current;
        GameObject go;
        using (host.DeferActivation())
        {
            go = build();
            go.SourcePrefab = this;
        }
        return go;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
