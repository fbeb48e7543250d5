using Kagejin.Engine.Core;
using Kagejin.Engine.Navigation;

namespace Kagejin.Game.Combat;

/// <summary>Puts a navigation-driven character onto a scene point, for scene events and cutscenes.</summary>
public sealed class SetAIPosition : Behaviour
{
    /// <summary>The navigation agent on this object (found at start).</summary>
    public NavMeshAgent? agent;

    public override void Start() => agent ??= GetComponent<NavMeshAgent>();

    /// <summary>Warps the agent to <paramref name="t"/>'s position on the mesh and gives the object <paramref name="t"/>'s rotation.</summary>
    public void SetPosition(Transform t)
    {
        agent ??= GetComponent<NavMeshAgent>();
        agent?.Warp(t.position);
        transform.rotation = t.rotation;
    }
}
