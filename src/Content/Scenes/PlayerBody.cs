using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Player;

namespace Kagejin.Content.Scenes;

/// <summary>The player's body and controls: a rigid body, a capsule, the movement controller and the input.</summary>
public static class PlayerBody
{
    /// <summary>The layers the player stands on and that keep a crouching player down.</summary>
    public static readonly LayerMask WalkableLayers = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Obstacle, Layers.Climb);

    /// <summary>Standing capsule: 1.8 m tall, 0.3 m radius, feet at the object's origin.</summary>
    public const float Height = 1.8f, Radius = 0.3f;

    /// <summary>How far below the feet ground still counts, and how high the stick probes start.</summary>
    public const float GroundCheckDistance = 0.3f;

    public static void Equip(GameObject root)
    {
        var capsule = AddStandingBody(root, Height, Radius);
        AddMovementController(root, capsule);
        new GameObject("FootGrounder", root.transform).AddComponent<FootGrounder>();
        root.AddComponent<ThirdPersonInput>();
        root.AddComponent<SwimMechanics>();
        root.AddComponent<ClimbingMechanics>().ClimbMask = LayerMask.Of(Layers.Climb);
        AddWaterDetector(root);
    }

    /// <summary>
    /// A body that stands on its feet, the player's and every walker's: a rigid body of unit mass drawn
    /// between physics steps and a frictionless capsule of <paramref name="height"/> and <paramref name="radius"/>.
    /// </summary>
    internal static CapsuleCollider AddStandingBody(GameObject root, float height, float radius)
    {
        var body = root.AddComponent<Rigidbody>();
        // The body moves in 50 Hz physics steps; drawn between them, a character runs smoothly at 60 frames.
        root.AddComponent<InterpolatedMotion>();
        // A unit mass: the controller's extra airborne gravity is a force, tuned for a body of mass 1.
        body.mass = 1f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        // The capsule stands on the feet, so a character rests on whatever it lands on instead of sinking
        // into it. While the controller holds its height on the ground, the physics leaves out the
        // floor's contacts, and the stick probes lift it over low steps before the capsule meets them.
        capsule.center = new Vector3(0f, height / 2f, 0f);
        // Frictionless, so a character slides along walls instead of sticking to them in the air.
        capsule.sharedMaterial = PhysicsMaterial.ZeroFriction;
        return capsule;
    }

    /// <summary>The movement controller the player walks by, on the walkable layers over <paramref name="capsule"/>.</summary>
    internal static ThirdPersonMovementController AddMovementController(GameObject root, CapsuleCollider capsule)
    {
        var controller = root.AddComponent<ThirdPersonMovementController>();
        controller.GroundMask = WalkableLayers;
        controller.CrouchMask = WalkableLayers;
        controller.m_Capsule = capsule;
        // The probes start this high above the feet, so they see the ground ahead on slopes and steps.
        controller.m_GroundCheckDistance = GroundCheckDistance;
        return controller;
    }

    /// <summary>Height of the water detector above the feet: the player swims once the water is about this deep.</summary>
    public const float DetectorHeight = 1.0f;

    // A small trigger at the chest that feels the water, with the bubbles and the ripples the swimmer makes.
    static void AddWaterDetector(GameObject root)
    {
        var go = new GameObject("WaterDetector", root.transform) { layer = Layers.IgnoreRaycast };
        go.transform.localPosition = new Vector3(0f, DetectorHeight, 0f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.15f;
        sphere.isTrigger = true;
        var detector = go.AddComponent<WaterDetector>();
        detector.UnderWaterParticle.Add(Under(go.transform, Kit.ParticlePresets.Bubbles(Vector3.Zero)));
        detector.SurfaceWaterParticle.Add(Under(go.transform, Kit.ParticlePresets.Wake(Vector3.Zero)));
    }

    static ParticleSystem Under(Transform parent, ParticleSystem ps)
    {
        ps.transform.SetParent(parent, false);
        ps.gameObject.SetActive(false);
        return ps;
    }
}
