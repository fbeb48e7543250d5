using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Follows a target node at a chosen moment of the frame, and finds the object tagged "Player" again
/// when the target goes missing or is switched off.
/// </summary>
public abstract class TargetFollower : Behaviour
{
    public Transform? m_Target;
    public bool m_AutoTargetPlayer = true;
    public UpdateType m_UpdateType = UpdateType.OnPhysicsStep;
    public Rigidbody? targetRigidbody;

    /// <summary>The followed node; writing it goes through <see cref="SetTarget"/>.</summary>
    public Transform? Target
    {
        get => m_Target;
        set => SetTarget(value);
    }

    public override void Start()
    {
        if (m_AutoTargetPlayer) FindAndTargetPlayer();
        if (m_Target == null) return;
        targetRigidbody = m_Target.GetComponent<Rigidbody>();
    }

    public override void FixedUpdate() => Step(UpdateType.OnPhysicsStep);

    public override void LateUpdate() => Step(UpdateType.AfterFrame);

    /// <summary>Runs the follow step now, for a follower set to <see cref="UpdateType.Manual"/>.</summary>
    public void ManualUpdate() => Step(UpdateType.Manual);

    void Step(UpdateType when)
    {
        if (m_AutoTargetPlayer && (!m_Target.IsAlive() || !m_Target.gameObject.activeInHierarchy)) FindAndTargetPlayer();
        if (m_UpdateType == when) FollowTarget(Time.deltaTime);
    }

    /// <summary>One follow step over <paramref name="deltaTime"/> seconds.</summary>
    protected abstract void FollowTarget(float deltaTime);

    /// <summary>Targets the object tagged "Player", when there is one.</summary>
    public void FindAndTargetPlayer()
    {
        var player = GameObject.FindWithTag(Tags.Player);
        if (player != null) SetTarget(player.transform);
    }

    /// <summary>Sets the followed node.</summary>
    public virtual void SetTarget(Transform? newTransform) => m_Target = newTransform;
}
