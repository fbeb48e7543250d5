using Kagejin.Engine.Core;

namespace Kagejin.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    /// <summary>The name it was registered under.</summary>
    public string name { get; }

    /// <summary>True while the scene is loaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    internal Scene(string name) => this.name = name;

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;

    /// <inheritdoc/>
    public override string ToString() => name;
}

#pragma warning disable CS1591 // the values name themselves
/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode { Single, Additive }
#pragma warning restore CS1591
