using System.Runtime.CompilerServices;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;

namespace Kagejin.Content.Kinds;

/// <summary>
/// A level's navigation mesh: baked from the level's solid colliders when the level starts, once per
/// level file read (a level's geometry is the same every time it is built, so playing it again, or a
/// retry, reuses the bake), and the active mesh until the level goes away.
/// </summary>
public sealed class LevelNavMesh : Behaviour
{
    static readonly ConditionalWeakTable<object, NavMeshData> baked = new();

    /// <summary>Layers whose static solid colliders are baked.</summary>
    public LayerMask layers = LayerMask.Everything;
    /// <summary>Bake settings.</summary>
    public NavMeshBuildSettings settings = new();
    /// <summary>What the bake is kept by: the same for every build of the same level; null bakes afresh every time.</summary>
    public object? bakeKey;
    NavMeshData? data;

    public override void Start()
    {
        data = bakeKey == null ? Bake() : baked.GetValue(bakeKey, _ => Bake());
        NavMesh.SetData(data);
    }

    NavMeshData Bake() => NavMesh.BakeFromColliders(settings, layers);

    public override void OnDestroy()
    {
        if (data != null && NavMesh.data == data) NavMesh.SetData(null);
    }
}
