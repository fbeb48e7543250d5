using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>
/// Aims the upper body at a target after the animation has posed it: the chest turns up or down so
/// the drawn bow points at the aim point. Switched on in archer mode; off during the draw.
/// </summary>
public sealed class AimIK : Behaviour
{
    /// <summary>What the upper body aims at.</summary>
    public Transform? target;
    /// <summary>The bone turned; the animator's chest when unset.</summary>
    public Transform? bone;
    /// <summary>The steepest aim up or down, degrees. Default 60.</summary>
    public float MaxPitch = 60f;

    public override void Start()
    {
        if (!bone.IsAlive()) bone = GetComponentInParent<Animator>()?.GetBoneTransform(HumanBodyBones.Chest);
    }

    public override void LateUpdate()
    {
        if (!target.IsAlive() || !bone.IsAlive()) return;
        var body = transform.root;
        var to = target!.position - bone!.position;
        var flat = new Vector2(Vector3.Dot(to, body.forward), Vector3.Dot(to, body.right)).Length();
        if (flat < 1e-4f && MathF.Abs(to.Y) < 1e-4f) return;
        float pitch = Math.Clamp(MathF.Atan2(to.Y, flat) * Mathf.Rad2Deg, -MaxPitch, MaxPitch);
        // Raising the aim turns the chest back about the body's right.
        bone.rotation = Rotation.AngleAxis(-pitch, body.right) * bone.rotation;
    }
}
