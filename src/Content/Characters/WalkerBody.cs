using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;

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
        var capsule = PlayerBody.AddStandingBody(root, height, radius);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = agentRadius;
        agent.height = height;
        agent.acceleration = 8f;
        if (movementController) PlayerBody.AddMovementController(root, capsule);
        return capsule;
    }
}
