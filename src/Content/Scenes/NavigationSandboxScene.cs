/*
 * Lays out a test yard from solid blocks, adds a navigation surface over it and sets six agents
 * walking. The blocks' layers decide what the surface takes in: Ground and Obstacle count, Water
 * does not. Each walker pairs a NavMeshAgent, which does the moving, with a Wanderer, which only
 * chooses the next destination once the last is reached. A fixed camera looks down on the whole
 * yard.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A yard for the navigation side: a wall with two doorways, pillars, a bridge on a ramp over the ground,
/// and a raised island that cannot be walked to. Six walkers wander between random points of the mesh; F3 in
/// the program shows the mesh and their paths.
/// </summary>
public sealed class NavigationSandboxScene : ISceneBuilder
{
    public string Name => SceneNames.NavigationSandbox;

    public void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);

        var ground = Palette.Moss;
        var stone = Palette.Granite;
        var wood = Palette.PaleWood;
        Props.Block("Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), ground, Layers.Ground);
        // The three wall pieces span x -25 to -4, -2 to 6 and 8 to 25, which leaves two doorways,
        // each 2 wide, at -4 to -2 and 6 to 8.
        Props.Block("Wall west", new Vector3(-14.5f, 1.5f, 4), new Vector3(21, 3, 0.6f), stone, Layers.Obstacle);
        Props.Block("Wall middle", new Vector3(2, 1.5f, 4), new Vector3(8, 3, 0.6f), stone, Layers.Obstacle);
        Props.Block("Wall east", new Vector3(16.5f, 1.5f, 4), new Vector3(17, 3, 0.6f), stone, Layers.Obstacle);
        // The pillars stand 6 apart from x -12 to 12, with z switching between -6 and -3.
        for (int i = 0; i < 5; i++)
            Props.Block("Pillar", new Vector3(-12 + i * 6, 1.5f, -6 + (i % 2) * 3), new Vector3(1.5f, 3, 1.5f), stone, Layers.Obstacle);
        Props.Block("Bridge", new Vector3(14, 2.9f, 20.5f), new Vector3(3, 0.2f, 7), wood, Layers.Ground);
        // The ramp climbs 3 units at 20 degrees, so its length is 3 / sin 20, about 8.77, covering
        // about 8.24 along z. Its centre is set back half of that from z 17, where the bridge
        // begins, so the upper end meets the bridge. Changing the angle keeps the join.
        float a = 20f * MathF.PI / 180f, len = 3f / MathF.Sin(a);
        var ramp = Props.Block("Ramp", new Vector3(14, 1.4f, 17 - MathF.Cos(a) * len / 2), new Vector3(3, 0.2f, len), wood, Layers.Ground);
        // The negative angle about x raises the end towards positive z, the bridge side.
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        // The top is 1.2 above the ground and no ramp leads up to it.
        Props.Block("Island", new Vector3(-16, 0.6f, 17), new Vector3(8, 1.2f, 8), ground, Layers.Ground);
        Props.Block("Moat", new Vector3(-16, -0.5f, 17), new Vector3(12, 1.1f, 12), Palette.DeepWater, Layers.Water);

        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        // Water is left out, so the moat block does not count as part of the surface.
        surface.layerMask = LayerMask.Of(Layers.Ground, Layers.Obstacle);

        var body = new Material { name = "Walker", color = new Color(0.85f, 0.25f, 0.2f) };
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("Walker " + i);
            go.transform.position = new Vector3(-18 + i * 7, 0, -15);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Capsule(0.4f, 1.8f, 12, 6);
            r.sharedMaterial = body;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.radius = 0.45f;
            // Half the capsule's height of 1.8, which lifts the body so that it stands on the mesh
            // instead of sinking in to its middle.
            agent.baseOffset = 0.9f;
            go.AddComponent<Wanderer>();
        }

        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>().fieldOfView = 55f;
        camera.transform.position = new Vector3(0f, 30f, -32f);
        camera.transform.LookAt(new Vector3(0f, 0f, 2f));
    }

    /// <summary>Walks to a random reachable point of the mesh, then picks another.</summary>
    sealed class Wanderer : Behaviour
    {
        NavMeshAgent agent = null!;

        /// <summary>
        /// Relies on an agent on the same object, which Build adds before the Wanderer.
        /// </summary>
        public override void Start() => agent = GetComponent<NavMeshAgent>()!;

        public override void Update()
        {
            // Waits while off the mesh or with more than 0.3 still to go. A walker without a path
            // falls through and gets a destination.
            if (!agent.isOnNavMesh || (agent.hasPath && agent.remainingDistance > 0.3f)) return;
            var guess = new Vector3(GameRandom.Range(-22f, 22f), 0f, GameRandom.Range(-22f, 22f));
            // The guess may fall inside a wall or pillar, so the nearest mesh point within 4 units
            // is used. If there is none, no destination is set and a later frame tries a new
            // guess.
            if (NavMesh.SamplePosition(guess, out var hit, 4f, NavMesh.AllAreas)) agent.SetDestination(hit.position);
        }
    }
}
