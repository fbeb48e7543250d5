using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Navigation;

/// <summary>Turns the level's static colliders into bake sources: boxes stay solid boxes, other shapes give their world triangles.</summary>
public static class ColliderSources
{
    /// <summary>Appends a source for every static solid collider on <paramref name="layers"/>, honouring <see cref="NavMeshModifier"/>s.</summary>
    public static void Collect(LayerMask layers, List<NavMeshBuildSource> into)
    {
        var colliders = new List<Collider>();
        GameHost.Current.GetSystem<PhysicsWorld>().GetStaticColliders(layers.value, colliders);
        var tris = new List<Vector3>();
        foreach (var c in colliders)
        {
            var modifier = c.GetComponentInParent<NavMeshModifier>();
            if (modifier != null && modifier.ignoreFromBuild) continue;
            int area = modifier?.area ?? NavMesh.WalkableArea;
            int layer = c.gameObject.layer;
            var t = c.transform;
            if (c is BoxCollider box)
            {
                var size = box.size * Vector3.Abs(t.lossyScale);
                into.Add(NavMeshBuildSource.Box(t.TransformPoint(box.center), size, t.rotation, area, layer));
                continue;
            }
            tris.Clear();
            c.AppendWorldTriangles(tris);
            if (tris.Count < 3) continue;
            var vertices = tris.ToArray();
            var indices = new int[vertices.Length - vertices.Length % 3];
            for (int i = 0; i < indices.Length; i++) indices[i] = i;
            into.Add(NavMeshBuildSource.Mesh(vertices, indices, area, layer));
        }
    }
}
