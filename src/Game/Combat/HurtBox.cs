using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Combat;

/// <summary>
/// The body volume of a character that can be hit. Hit boxes find it on the layer "HurtBox" (which
/// collides with nothing) and it hands their hits to its owning <see cref="Humanoid"/>. It carries a
/// kinematic rigid body of its own, added when missing, so it moves with the character without being
/// part of the character's body and the camera never takes it for a wall.
/// </summary>
public sealed class HurtBox : Behaviour
{
    /// <summary>The first <see cref="Humanoid"/> on this object or its parents, found at start.</summary>
    public Humanoid? Owner;

    public override void Awake()
    {
        if (GetComponent<Rigidbody>() == null)
        {
            var body = gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
        }
        FindOwner();
    }

    public override void Start() => FindOwner();

    void FindOwner()
    {
        if (!Owner.IsAlive()) Owner = GetComponentInParent<Humanoid>(true);
    }

    /// <summary>Hands a hit to the owner's damage contract (no comment, not stealth); a hurt box without an owner takes it silently.</summary>
    public void HurtBoxReaction(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint)
    {
        FindOwner();
        Owner?.Damage(Damage, RecoverTime, Enemy, HitPoint, null, false);
    }
}
