/*
 * Checks that a navigation mesh can be built from the colliders in a scene, either by a direct
 * bake call or by a surface component. The tests place colliders, bake, and then probe the shared
 * static NavMesh with raycasts, samples and path queries to see which pieces got in. A NavMesh
 * raycast returns true when something blocks the way, so a true result proves that an obstacle was
 * baked.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Navigation;

public sealed class ColliderBakeTests
{
    /// <summary>
    /// Takes the box's centre, so a ground 1 m thick at y = -0.5 has its top at y = 0, where the
    /// queries start.
    /// </summary>
    static GameObject Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    [Theory]
    [InlineData(false, false, true)]   // the rock on a baked layer blocks
    [InlineData(true, false, false)]   // its layer is left out
    [InlineData(false, true, false)]   // a modifier leaves it out
    public void Baking_from_colliders_takes_the_chosen_layers_and_modifiers(bool excludeLayer, bool ignoreByModifier, bool blocked)
    {
        using var host = TestHost.Create();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Layers.Ground);
        var rock = Box("rock", new Vector3(0, 1, 0), new Vector3(4, 2, 4), Layers.Obstacle);
        if (ignoreByModifier) rock.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        var crate = new GameObject("crate");  // a moving body never joins the bake
        crate.transform.position = new Vector3(0, 1, 6);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().size = new Vector3(4, 2, 4);
        var layers = excludeLayer ? LayerMask.Of(Layers.Ground) : LayerMask.Of(Layers.Ground, Layers.Obstacle);

        NavMesh.BakeFromColliders(NavFixtures.Settings(), layers);

        // The rock fills x and z from -2 to 2, so it cuts this line exactly when it was baked.
        Assert.Equal(blocked, NavMesh.Raycast(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), out _, NavMesh.AllAreas));
        // The crate spans z = 4 to 8; had it joined the bake, this line along z = 6 would be
        // blocked.
        Assert.False(NavMesh.Raycast(new Vector3(-6, 0, 6), new Vector3(6, 0, 6), out _, NavMesh.AllAreas));
    }

    [Fact]
    public void A_mesh_collider_ramp_and_a_modifier_area_reach_the_mesh()
    {
        using var host = TestHost.Create();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Layers.Ground);
        var ramp = new GameObject("ramp") { layer = Layers.Ground };
        // Both triangles are wound to face up: the first has edges (0,0,4) and (6,2,4), whose
        // cross product is (-8,24,0). The slope climbs 2 m over 6 m, about 18 degrees, well under
        // the 45 allowed by the fixture settings.
        ramp.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(8, 2, 2), new Vector3(8, 2, -2) },
            new[] { 0, 1, 2, 0, 2, 3 });
        var deck = Box("deck", new Vector3(11, 1.9f, 0), new Vector3(6, 0.2f, 6), Layers.Ground);
        deck.AddComponent<NavMeshModifier>().area = 5;

        NavMesh.BakeFromColliders(NavFixtures.Settings(), LayerMask.Of(Layers.Ground));

        Assert.True(NavMesh.SamplePosition(new Vector3(11, 2.5f, 0), out var hit, 1f, NavMesh.AllAreas));
        // The hit reports its area as a bit, so area 5 comes back as 32.
        Assert.Equal(1 << 5, hit.mask);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(11, 2, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Without the deck's area the nearest allowed floor (the ramp's top) is too far from the target.
        Assert.False(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(11, 2, 0), ~(1 << 5), path));
        // With the deck masked out, this target lies only about 1 m past the ramp's top, near
        // enough to snap to it; the one at x = 11 is over 3 m away.
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(9, 2, 0), ~(1 << 5), path));
        Assert.True(path.corners[^1].X < 8f);
    }

    [Fact]
    public void A_surface_bakes_when_the_scene_starts_and_takes_its_mesh_away_when_destroyed()
    {
        using var host = TestHost.Create();
        GameObject surfaceObject;
        using (host.DeferActivation())
        {
            Box("ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Layers.Ground);
            surfaceObject = new GameObject("navigation");
            surfaceObject.AddComponent<NavMeshSurface>().layerMask = LayerMask.Of(Layers.Ground);
            Box("late rock", new Vector3(0, 1, 0), new Vector3(4, 2, 4), Layers.Ground); // added after the surface
        }
        // Created while no mesh exists yet, so it can only attach once the surface has baked.
        var agent = new GameObject("guard").AddComponent<NavMeshAgent>();
        agent.transform.position = new Vector3(-6, 0, 0);

        host.Frame(1f / 60f);

        Assert.NotNull(NavMesh.data);
        Assert.True(agent.isOnNavMesh);
        // The rock was created after the surface and still blocks, so the bake gathers colliders
        // later than the moment the surface is added.
        Assert.True(NavMesh.Raycast(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), out _, NavMesh.AllAreas));

        EngineObject.Destroy(surfaceObject);
        host.Frame(1f / 60f);
        Assert.Null(NavMesh.data);
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(6, 0, 0)));
    }
}
