/*
 * Checks static colliders through a whole host: how a mesh floor answers rays and carries a body,
 * which colliders level tools receive and as what triangles, and when a moved collider changes
 * place in the world. Each test creates its host first, then builds its scene in code and asks the
 * static Physics queries or the PhysicsWorld system. A pose changed from code reaches the queries
 * when a frame runs or Physics.SyncTransforms is called, so the order of moves, frames and queries
 * matters.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Physics;

using Physics = Kagejin.Engine.Physics.Physics;

/// <summary>Static level geometry: mesh colliders, and what level tools read from the world.</summary>
public sealed class LevelGeometryTests
{
    // A 10 × 10 m square at height 1, two triangles wound so that their normal points up.
    static MeshCollider MeshFloor(Vector3 position)
    {
        var go = new GameObject("Terrain") { layer = Layers.Ground };
        go.transform.position = position;
        var mesh = go.AddComponent<MeshCollider>();
        // The corners lie at local y = 0, so the floor's height comes from the position argument.
        // In the first triangle the edges (0, 0, 10) and (10, 0, 10) have the cross product (0,
        // 100, 0), which is up; swapping two indices would turn that face over.
        mesh.SetMesh(
            [new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5)],
            [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    [Fact]
    public void A_mesh_floor_is_hit_from_its_upper_side_and_carries_a_falling_ball()
    {
        using var host = TestHost.Create();
        var mesh = MeshFloor(new Vector3(0, 1, 0));
        // With x = z the ball comes down on the diagonal edge the two triangles share, so the seam
        // has to carry it.
        var ball = PhysicsScene.Ball("Ball", new Vector3(2, 3, 2));
        host.RunFrames(150);

        Assert.True(Physics.Raycast(new Vector3(-1, 5, 3), -Vector3.UnitY, out var hit, 10f, 1 << Layers.Ground));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(1f, hit.point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f);
        Assert.Equal(0, hit.triangleIndex);   // (-1, 3) lies in the first triangle
        // The same column from below meets the back of the triangle, which must not count as a
        // hit.
        Assert.False(Physics.Raycast(new Vector3(-1, -5, 3), Vector3.UnitY, 10f, 1 << Layers.Ground));
        // At rest the centre is one ball radius above the floor: 1 + 0.5.
        Assert.InRange(ball.transform.position.Y, 1.45f, 1.55f);
        Assert.Equal(new Vector3(3, 1, 3), mesh.ClosestPoint(new Vector3(3, 4, 3)));
    }

    [Fact]
    public void Level_tools_get_static_solid_colliders_of_chosen_layers_as_outward_world_triangles()
    {
        using var host = TestHost.Create();
        var ground = PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Layers.Ground,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        var mesh = MeshFloor(new Vector3(30, 0, 0));
        var crate = PhysicsScene.Box("Crate", new Vector3(3, 0.5f, 3), Vector3.One, Layers.Obstacle);
        // Two decoys on a chosen layer: a trigger, which is not solid, and a ball with a
        // rigidbody, which is not static. Neither may appear in the list.
        PhysicsScene.Box("Zone", Vector3.Zero, Vector3.One, Layers.Ground).isTrigger = true;
        PhysicsScene.Ball("Ball", new Vector3(0, 5, 0)).gameObject.layer = Layers.Ground;
        var world = host.GetSystem<PhysicsWorld>();

        var found = new List<Collider>();
        world.GetStaticColliders(LayerMask.Of(Layers.Ground, Layers.Obstacle), found);

        // The order is checked too: colliders come in the order they were created, not grouped by
        // layer.
        Assert.Equal(new Collider[] { ground, mesh, crate }, found);
        foreach (var c in found)
        {
            var tris = new List<Vector3>();
            c.AppendWorldTriangles(tris);
            Assert.True(tris.Count > 0 && tris.Count % 3 == 0);
            var centre = c.bounds.center;
            for (int i = 0; i < tris.Count; i += 3)
            {
                Assert.True(c.bounds.Contains(tris[i]) && c.bounds.Contains(tris[i + 1]) && c.bounds.Contains(tris[i + 2]));
                var n = Vector3.Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i]);
                var mid = (tris[i] + tris[i + 1] + tris[i + 2]) / 3f;
                // On a convex solid the face normal points away from the centre. The flat mesh has
                // its centre in its own plane, where that product would be about zero, so its
                // normal is compared with up instead.
                if (c is not MeshCollider) Assert.True(Vector3.Dot(n, mid - centre) > 0, $"{c.name} triangle {i / 3} faces inward");
                else Assert.True(n.Y > 0);
            }
        }
        var groundTris = new List<Vector3>();
        ground.AppendWorldTriangles(groundTris);
        // Six faces of two triangles, three corners each. The top is at -0.5 + 0.5 = 0, and the
        // turn about Y leaves it there.
        Assert.Equal(12 * 3, groundTris.Count);
        Assert.Equal(0f, groundTris.Max(p => p.Y), 4);
    }

    [Fact]
    public void Capsule_and_sphere_surfaces_are_closed_and_outward()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Pill");
        go.transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f));
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = 3f;
        var tris = new List<Vector3>();
        capsule.AppendWorldTriangles(tris);

        // Outward everywhere and enclosing the right volume: the divergence theorem gives the volume from the triangles.
        float volume = 0f;
        // Each triangle forms a tetrahedron with the capsule's centre, with a signed volume of a
        // sixth of the triple product. A triangle wound inward subtracts its share and pulls the
        // sum below the range.
        for (int i = 0; i < tris.Count; i += 3)
            volume += Vector3.Dot(tris[i] - go.transform.position, Vector3.Cross(tris[i + 1] - go.transform.position, tris[i + 2] - go.transform.position)) / 6f;
        // Radius 0.5 and height 3 leave a cylinder 2 long plus one whole sphere, about 2.094. Flat
        // facets cut inside the round surface, so the sum may fall up to 15% short but hardly
        // exceed it.
        float exact = MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f;
        Assert.InRange(volume, exact * 0.85f, exact * 1.001f);
    }

    [Fact]
    public void Moving_a_static_collider_from_code_moves_it_in_the_world_at_the_next_step()
    {
        using var host = TestHost.Create();
        var crate = PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One);
        host.RunFrames(1);
        crate.transform.position = new Vector3(0, 0, 10);

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));   // not yet
        host.RunFrames(1);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(0.5f, hit.point.Y, 3);

        // Scale and size multiply per axis: (1, 4, 1) × (1, 1, 2) = (1, 4, 2). The top is
        // therefore at 4 / 2 = 2, and SyncTransforms brings this into the queries without a frame.
        crate.transform.localScale = new Vector3(1, 4, 1);
        crate.size = new Vector3(1, 1, 2);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, out hit, 10f));
        Assert.Equal(2f, hit.point.Y, 3);
        Assert.Equal(new Vector3(1, 4, 2), crate.bounds.size);
    }
}
