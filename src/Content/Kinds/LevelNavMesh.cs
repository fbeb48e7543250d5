using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;

namespace Kagejin.Content.Kinds;

/// <summary>
/// A level's navigation mesh: baked from the level's solid colliders when the level starts, and the
/// active mesh until the level goes away. A bake is kept per level file read: playing the level again,
/// or a retry, reuses it as long as the colliders it was baked from are the same (a digest of what the
/// bake reads is compared), so the mesh a level gets never depends on what was built before it.
/// </summary>
public sealed class LevelNavMesh : Behaviour
{
    sealed record KeptBake(byte[] Inputs, NavMeshData Data);

    static readonly ConditionalWeakTable<object, KeptBake> baked = new();

    /// <summary>Layers whose static solid colliders are baked.</summary>
    public LayerMask layers = LayerMask.Everything;
    /// <summary>Bake settings.</summary>
    public NavMeshBuildSettings settings = new();
    /// <summary>What the bake is kept by: the same for every build of the same level; null bakes afresh every time.</summary>
    public object? bakeKey;
    NavMeshData? data;

    public override void Start()
    {
        var sources = new List<NavMeshBuildSource>();
        ColliderSources.Collect(layers, sources);
        data = bakeKey == null ? NavMeshBuilder.Build(settings, sources) : KeptOrBaked(bakeKey, sources);
        NavMesh.SetData(data);
    }

    NavMeshData KeptOrBaked(object key, List<NavMeshBuildSource> sources)
    {
        var inputs = Digest(settings, sources);
        if (baked.TryGetValue(key, out var kept) && kept.Inputs.AsSpan().SequenceEqual(inputs)) return kept.Data;
        var fresh = NavMeshBuilder.Build(settings, sources);
        baked.AddOrUpdate(key, new KeptBake(inputs, fresh));
        return fresh;
    }

    /// <summary>A digest of everything a bake reads: the settings and every source's shape, place, layer and area.</summary>
    static byte[] Digest(NavMeshBuildSettings s, List<NavMeshBuildSource> sources)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<float> numbers = stackalloc float[] { s.cellSize, s.cellHeight, s.agentRadius, s.agentHeight, s.agentSlope, s.agentClimb, s.minRegionArea, s.maxColumns };
        hash.AppendData(MemoryMarshal.AsBytes(numbers));
        Span<float> box = stackalloc float[13];
        foreach (var source in sources)
        {
            box[0] = (float)source.shape; box[1] = source.layer; box[2] = source.area;
            box[3] = source.center.X; box[4] = source.center.Y; box[5] = source.center.Z;
            box[6] = source.size.X; box[7] = source.size.Y; box[8] = source.size.Z;
            box[9] = source.rotation.X; box[10] = source.rotation.Y; box[11] = source.rotation.Z; box[12] = source.rotation.W;
            hash.AppendData(MemoryMarshal.AsBytes(box));
            if (source.vertices != null) hash.AppendData(MemoryMarshal.AsBytes(source.vertices.AsSpan()));
            if (source.indices != null) hash.AppendData(MemoryMarshal.AsBytes(source.indices.AsSpan()));
        }
        return hash.GetHashAndReset();
    }

    public override void OnDestroy()
    {
        if (data != null && NavMesh.data == data) NavMesh.SetData(null);
    }
}
