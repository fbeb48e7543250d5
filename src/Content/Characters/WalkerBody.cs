using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Player;

namespace Kagejin.Content.Characters;

/// <summary>
/// The body of a character that walks the navigation mesh: a rigid body of unit mass drawn between
/// physics steps, a frictionless capsule standing on its feet, a navigation agent, and (unless it moves
/// itself) the movement controller the player uses, so it walks by its clips' own motion.
/// </summary>
internal static class WalkerBody
{
    public static CapsuleCollider Equip(GameObject root, float height, float radius, float agentRadius = 0.4f, bool movementController = true)
    {
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        root.AddComponent<InterpolatedMotion>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0f, height / 2f, 0f);
        capsule.sharedMaterial = PhysicsMaterial.ZeroFriction;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = agentRadius;
        agent.height = height;
        agent.acceleration = 8f;
        if (!movementController) return capsule;
        var controller = root.AddComponent<ThirdPersonMovementController>();
        controller.GroundMask = PlayerBody.WalkableLayers;
        controller.CrouchMask = PlayerBody.WalkableLayers;
        controller.m_Capsule = capsule;
        controller.m_GroundCheckDistance = PlayerBody.GroundCheckDistance;
        return capsule;
    }
}
