using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using static Kagejin.Content.Characters.CharacterParts;
using static Kagejin.Content.Characters.ClipSampler;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Dojo;

/// <summary>
/// A straw practice dummy on a post: a fighter that never strikes back. Its bar floats over it, its
/// hits show their numbers and blood, it wobbles when struck and tips over at zero health, and three
/// seconds later it stands up again whole. Built on the humanoid rig like every character, with straw
/// laid on the spine, head and arms and the post hung from the hips.
/// </summary>
public static class StrawDummy
{
    /// <summary>Full health. Default 100.</summary>
    public const float MaxHealth = 100f;

    static readonly Material Straw = new() { name = "Straw", color = new Color(0.86f, 0.72f, 0.38f) };
    static readonly Material Rope = new() { name = "Rope", color = new Color(0.45f, 0.3f, 0.18f) };
    static readonly Material Post = new() { name = "DummyPost", color = new Color(0.36f, 0.24f, 0.15f) };

    static AnimatorController? controller;

    /// <summary>The dummy's state machine: "Idle", "Wobble" on "Damage", "Death" on "Death" or "Killed", then "GetUp" when it stands up again.</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    /// <summary>Builds a dummy standing at the origin, facing +Z.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("StrawDummy") { layer = Layers.Obstacle };
        var bones = NinjaRig.Build(root.transform, out var avatar);
        Dress(bones);
        var animator = root.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = Controller;

        // The post stands in the way; the body takes the blows.
        var post = root.AddComponent<CapsuleCollider>();
        post.radius = 0.25f;
        post.height = 1.9f;
        post.center = new Vector3(0f, 0.95f, 0f);
        FighterParts.AddHurtBox(root, 1.8f, 0.32f);
        FighterParts.AddEffect(root, isPlayer: false);

        var dummy = root.AddComponent<Humanoid>();
        dummy.maxhealth = MaxHealth;
        dummy.FocusOnHit = false; // a post does not turn
        FighterParts.AddHealthBar(dummy, 2.2f);
        root.AddComponent<StandUpAgain>();
        return root;
    }

    static void Dress(Dictionary<string, Transform> bones)
    {
        var parts = new CharacterParts("StrawDummy");
        parts.Part(bones["Hips"], "Post", Cylinder(0.06f, 1.05f), Post, new Vector3(0, -0.47f, 0));
        parts.Part(bones["Hips"], "Foot", Box(0.6f, 0.08f, 0.6f), Post, new Vector3(0, -0.93f, 0));
        parts.Part(bones["Spine"], "Belly", Cylinder(0.2f, 0.35f), Straw, new Vector3(0, 0.08f, 0));
        parts.Part(bones["Chest"], "Chest", Cylinder(0.22f, 0.4f), Straw, new Vector3(0, 0.14f, 0));
        parts.Part(bones["Chest"], "Band", Cylinder(0.225f, 0.04f), Rope, new Vector3(0, 0.05f, 0));
        parts.Part(bones["Chest"], "Band2", Cylinder(0.225f, 0.04f), Rope, new Vector3(0, 0.26f, 0));
        parts.Part(bones["Chest"], "Crossbar", Box(1.1f, 0.07f, 0.07f), Post, new Vector3(0, 0.22f, 0));
        parts.Part(bones["Head"], "Sack", Sphere(0.16f), Straw, new Vector3(0, 0.13f, 0), default, new Vector3(1f, 1.15f, 1f));
        parts.Part(bones["Head"], "Knot", Cylinder(0.05f, 0.06f), Rope, new Vector3(0, 0.32f, 0));
        foreach (var side in new[] { "Left", "Right" })
            parts.Part(bones[side + "UpperArm"], "Arm", Cylinder(0.07f, 0.32f), Straw, new Vector3(0, 0f, 0), new Vector3(0, 0, 90));
        parts.Build();
    }

    // ------------------------------------------------------------ motion

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("StrawDummy");
        foreach (var t in new[] { AnimatorParams.Damage, AnimatorParams.Death, AnimatorParams.Killed, AnimatorParams.Attack }) c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        c.AddParameter(AnimatorParams.DamageType, AnimatorControllerParameterType.Int);
        c.AddParameter(AnimatorParams.AutoDodge, AnimatorControllerParameterType.Int);
        foreach (var b in new[] { AnimatorParams.Dashing, AnimatorParams.Attacking, AnimatorParams.RotationFreeze }) c.AddParameter(b, AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var idle = sm.AddState("Idle", Loop("DummyIdle", 3f, 12, (p, t) => Tilt(p, 1.5f * MathF.Sin(2f * MathF.PI * t / 3f), 0f)));
        sm.defaultState = idle;
        var wobble = sm.AddState("Wobble", Once("DummyWobble", 0.7f, 21, (p, t) => Tilt(p, -12f * MathF.Exp(-5f * t) * MathF.Cos(14f * t), 0f)));
        var death = sm.AddState("Death", Once("DummyFall", 0.7f, 14, (p, t) => Tilt(p, -84f * Smooth(t / 0.6f), 0f)));
        var getUp = sm.AddState(NinjaController.GetUpState, Once("DummyGetUp", 0.8f, 16, (p, t) => Tilt(p, -84f * (1f - Smooth(t / 0.7f)), 0f)));
        var hit = sm.AddAnyStateTransition(wobble).Fade(0.03f, true).AddCondition(If, 0, AnimatorParams.Damage);
        hit.canTransitionToSelf = true;
        wobble.AddTransition(idle).ExitAt(1f).Fade(0.1f, true);
        FighterController.DiesFromAnyState(sm, death, 0.05f);
        getUp.AddTransition(idle).ExitAt(1f).Fade(0.1f, true);
        return c;
    }

    /// <summary>The whole dummy tipped back (negative) or forward about the foot of its post.</summary>
    static void Tilt(NinjaPose p, float pitch, float roll)
    {
        var turn = Rotation.Euler(pitch, 0f, roll);
        p.Hips(Vector3.Transform(new Vector3(0, NinjaRig.HipsHeight, 0), turn), pitch, 0f, roll);
    }
}
