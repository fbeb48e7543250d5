using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Navigation;

/// <summary>
/// Bakes the level's navigation mesh from the static colliders on <see cref="layerMask"/> when the scene
/// starts (at Start, once every collider of the scene is in the physics world) and makes it the active
/// mesh; removes it again when the surface goes away.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>Layers whose static colliders are baked. Default every layer.</summary>
    public LayerMask layerMask { get; set; } = LayerMask.Everything;

    /// <summary>Bake settings (agent size, slope, step, cells). Default <see cref="NavMeshBuildSettings"/>' defaults.</summary>
    public NavMeshBuildSettings settings { get; set; } = new();

    /// <summary>The mesh this surface baked, or null before its bake.</summary>
    public NavMeshData? navMeshData { get; private set; }

    /// <inheritdoc/>
    public override void Start() => BuildNavMesh();

    /// <summary>Bakes now and makes the result the active mesh.</summary>
    public void BuildNavMesh() => navMeshData = NavMesh.BakeFromColliders(settings, layerMask);

    /// <inheritdoc/>
    public override void OnDestroy()
    {
        var nav = GameHost.Current.FindSystem<NavigationSystem>();
        if (nav != null && navMeshData != null && nav.Data == navMeshData) nav.Data = null;
    }
}
