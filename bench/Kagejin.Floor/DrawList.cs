using System.Numerics;
using Kagejin.Desktop.Rendering;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;
using Bounds = Kagejin.Engine.Core.Bounds;

namespace Kagejin.Floor;

/// <summary>
/// The 3D draws of a scene as the game would send them, taken once from a settled host: every mesh (one
/// entry per material) with its world matrix, every character's skinned mesh with its pose and
/// materials, the main camera, the sun and the point lights.
/// </summary>
sealed class DrawList
{
    /// <summary>One draw: a sub-mesh (-1: all of a skinned mesh) at a place, in a material, in a world box; skinned ones carry their skin matrices.</summary>
    public readonly record struct Item(Mesh mesh, int subMesh, Matrix4x4 world, Material material, Material[] materials,
        bool casts, bool receives, Matrix4x4[]? skin, Bounds bounds);

    public readonly List<Item> items = new();
    public readonly List<Light> pointLights = new();
    public Camera camera = null!;
    public Light? sun;
    public RenderWorld world = null!;

    public static DrawList Capture(GameHost host)
    {
        var world = RenderWorld.Of(host);
        var list = new DrawList { world = world, sun = world.MainLight() };
        var cams = new List<Camera>();
        world.CollectCameras(cams);
        list.camera = Camera.main ?? cams[0];
        foreach (var l in world.Lights) if (l.type == LightType.Point && l.isLit) list.pointLights.Add(l);
        var eye = list.camera.transform.position;
        list.pointLights.Sort((a, b) => Vector3.DistanceSquared(a.transform.position, eye).CompareTo(Vector3.DistanceSquared(b.transform.position, eye)));
        foreach (var r in world.MeshRenderers)
        {
            if (r.mesh == null || !r.isVisible) continue;
            var m = r.transform.localToWorldMatrix;
            for (int i = 0; i < r.sharedMaterials.Length; i++)
                if (!r.sharedMaterials[i].isTransparent)
                    list.items.Add(new Item(r.mesh, i, m, r.sharedMaterials[i], r.sharedMaterials, r.shadowCastingMode != ShadowCastingMode.Off, r.receiveShadows, null, r.mesh.bounds.Transformed(m)));
        }
        foreach (var r in world.SkinnedMeshRenderers)
        {
            if (r.sharedMesh is not { } near || !r.isVisible || r.sharedMaterials.Length == 0) continue;
            var skin = new Matrix4x4[near.boneCount];
            r.GetSkinMatrices(skin);
            var mesh = r.farMesh != null && SceneRenderer.ScreenShare(list.camera, r.bounds) < r.farScreenHeight ? r.farMesh : near;
            list.items.Add(new Item(mesh, -1, Matrix4x4.Identity, r.sharedMaterials[0], r.sharedMaterials, r.shadowCastingMode != ShadowCastingMode.Off, r.receiveShadows, skin, r.bounds));
        }
        return list;
    }

    /// <summary>Triangles in the list.</summary>
    public int Triangles
    {
        get
        {
            int n = 0;
            foreach (var d in items)
                if (d.subMesh >= 0) n += d.mesh.GetTriangles(Math.Min(d.subMesh, d.mesh.subMeshCount - 1)).Length / 3;
                else for (int s = 0; s < d.mesh.subMeshCount; s++) n += d.mesh.GetTriangles(s).Length / 3;
            return n;
        }
    }
}
