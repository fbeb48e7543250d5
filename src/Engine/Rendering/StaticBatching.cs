using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Merges mesh renderers that nothing moves and that look alike into one renderer per look and area,
/// so a level's dressing costs a few draws instead of one per piece (and again in the shadow map).
/// The pieces keep their objects and colliders; only their renderers are switched off.
/// </summary>
public static class StaticBatching
{
    /// <summary>Side of the square areas (m) a batch is kept within, so what is out of view still drops out of the frame: 32.</summary>
    public const float CellSize = 32f;

    readonly record struct Look(Material material, int layer, ShadowCastingMode casts, bool receives, int cellX, int cellZ);

    /// <summary>
    /// Merges the static renderers under <paramref name="roots"/>. A renderer takes part when it is
    /// enabled and active, has one opaque material and a plain mesh of one part, and stands on an object
    /// nothing moves: between it and its root there are only renderers, colliders, lights and particles.
    /// Pieces look alike with the same material, layer and shadow settings; a look with one piece in an
    /// area stays as it is. The merged renderers are new root objects of the scene being built. Returns
    /// how many renderers were merged away.
    /// </summary>
    public static int Combine(IEnumerable<GameObject> roots)
    {
        var looks = new Dictionary<Look, List<MeshRenderer>>();
        foreach (var root in roots)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
                if (Takes(r, root.transform)) Add(looks, r);
        int merged = 0;
        foreach (var (look, pieces) in looks)
        {
            if (pieces.Count < 2) continue;
            Merge(look, pieces);
            merged += pieces.Count;
        }
        return merged;
    }

    static void Add(Dictionary<Look, List<MeshRenderer>> looks, MeshRenderer r)
    {
        var centre = r.bounds.center;
        var look = new Look(r.sharedMaterial!, r.gameObject.layer, r.shadowCastingMode, r.receiveShadows,
            (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!looks.TryGetValue(look, out var pieces)) looks[look] = pieces = new List<MeshRenderer>();
        pieces.Add(r);
    }

    static bool Takes(MeshRenderer r, Transform root)
    {
        if (!r.isVisible || r.mesh is not { } mesh || mesh.subMeshCount != 1 || mesh.boneCount > 0) return false;
        var mats = r.sharedMaterials;
        if (mats.Length != 1 || mats[0] == null || mats[0].isTransparent) return false;
        for (var t = r.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.Components)
                if (c is not (Transform or Renderer or Collider or Light or ParticleSystem)) return false;
            if (t == root) return true;
        }
        return false;
    }

    static void Merge(Look look, List<MeshRenderer> pieces)
    {
        var parts = new MeshPart[pieces.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshPart(pieces[i].mesh!, pieces[i].transform.localToWorldMatrix);
        var go = new GameObject($"Static {look.material.name}") { layer = look.layer };
        var batch = go.AddComponent<MeshRenderer>();
        batch.mesh = MeshBuilder.Merge(parts, go.name);
        batch.sharedMaterial = look.material;
        batch.shadowCastingMode = look.casts;
        batch.receiveShadows = look.receives;
        foreach (var r in pieces) r.enabled = false;
    }
}
