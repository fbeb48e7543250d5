using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Game.Common;
using Kagejin.Game.Player;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja's state machine. Base layer: "Grounded" (idle, walk, run and turns by "Turn" and
/// "Forward"), "Crouching", "Airborne" (rise, top and fall by "Jump", leading leg by "JumpLeg"), "Landing", "AirDash" (trigger
/// "Dash"; holds "Dashing"), "Battle" (stance and strafing by "Turn" and "Forward"), the fighting states (see
/// <see cref="CombatStates"/>),
/// "Climbing" (by "ClimbHorizontal" and "ClimbVertical" while "IsClimbing"), "ClimbCornerLeft" and "ClimbCornerRight" (while "ClimbCorner", by the side "ClimbHorizontal" leads to), "MountUp" (trigger "ClimbUp"; holds "MountingUp").
/// Layer 1 "Battle": "Empty" and "Dash" (holds "Dashing"); layer 2 "Archer" (upper body, weight 0): "BowIdle",
/// "Draw" and "Aim" while "Shoot" holds, "Shoot" (the release); layer 3 "Spare" (empty); layer 4 "Swim" (weight 0): "Dry", "WaterEntry" (the splash in) when "InWater", "Swim" (treading water to swimming by "Forward"), "SwimUnderWater" (the same, with the breaststroke) while "UnderWater".
/// </summary>
public static partial class NinjaController
{
    /// <summary>Every parameter the game writes or reads on a character.</summary>
    internal static readonly (string name, AnimatorControllerParameterType type, float value)[] Parameters =
    {
        (AnimatorParams.Forward, AnimatorControllerParameterType.Float, 0f),
        (AnimatorParams.Turn, AnimatorControllerParameterType.Float, 0f),
        (AnimatorParams.Crouch, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.OnGround, AnimatorControllerParameterType.Bool, 1f),
        (AnimatorParams.BattleMode, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.ArcherMode, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.Jump, AnimatorControllerParameterType.Float, 0f),
        (AnimatorParams.JumpLeg, AnimatorControllerParameterType.Float, 0f),
        (AnimatorParams.Dash, AnimatorControllerParameterType.Trigger, 0f),
        (AnimatorParams.RotationFreeze, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.Attack, AnimatorControllerParameterType.Trigger, 0f),
        (AnimatorParams.Attacking, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.AttackMode, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.Invincible, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.ComboReady, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.Damage, AnimatorControllerParameterType.Trigger, 0f),
        (AnimatorParams.DamageType, AnimatorControllerParameterType.Int, 0f),
        (AnimatorParams.Death, AnimatorControllerParameterType.Trigger, 0f),
        (AnimatorParams.Killed, AnimatorControllerParameterType.Trigger, 0f),
        (AnimatorParams.Dashing, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.AutoDodge, AnimatorControllerParameterType.Int, 0f),
        (AnimatorParams.Shoot, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.SwimVertical, AnimatorControllerParameterType.Float, 0f),
        (AnimatorParams.UnderWater, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.InWater, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.MountingUp, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.IsClimbing, AnimatorControllerParameterType.Bool, 0f),
        (AnimatorParams.ClimbHorizontal, AnimatorControllerParameterType.Float, 0f),
        (AnimatorParams.ClimbVertical, AnimatorControllerParameterType.Float, 0f),
        (AnimatorParams.ClimbUp, AnimatorControllerParameterType.Trigger, 0f),
        (AnimatorParams.ClimbCorner, AnimatorControllerParameterType.Bool, 0f),
    };

    /// <summary>Builds the controller over a clip set.</summary>
    public static AnimatorController Build(NinjaClips clips)
    {
        var c = new AnimatorController("Ninja");
        foreach (var (name, type, value) in Parameters) c.AddParameter(name, type, value);
        // the layers in the order of their AnimatorLayers indexes
        BaseLayer(c, clips);
        BattleLayer(c, clips);
        ArcherLayer(c, clips);
        var spare = c.AddLayer("Spare");
        spare.defaultWeight = 0f;
        spare.stateMachine.AddState(AnimatorStates.Empty);
        SwimLayer(c, clips);
        return c;
    }

    static void BaseLayer(AnimatorController c, NinjaClips clips)
    {
        var sm = c.layers[0].stateMachine;
        var grounded = sm.AddState(AnimatorStates.Grounded, BlendTrees.Locomotion(clips.Idle, clips.Walk, clips.Run, clips.TurnLeft, clips.TurnRight));
        var crouching = sm.AddState("Crouching", new BlendTree("Crouch") { blendParameter = AnimatorParams.Forward }
            .AddChild(clips.CrouchIdle, 0f)
            .AddChild(clips.CrouchWalk, 0.5f)
            .AddChild(clips.CrouchWalk, 1f, 1.4f));
        // Rising, the leg that was ahead in the stride stays high: the movement controller's "JumpLeg" is
        // positive while the left foot leads the walk and run cycles, negative while the right one does.
        var airborne = sm.AddState(AnimatorStates.Airborne, new BlendTree("Air") { blendType = BlendTreeType.FreeformCartesian2D, blendParameter = AnimatorParams.JumpLeg, blendParameterY = AnimatorParams.Jump }
            .AddChild(clips.JumpFall, new Vector2(0, -6f))
            .AddChild(clips.JumpApex, new Vector2(0, 0))
            .AddChild(clips.JumpRise, new Vector2(1f, 6f))
            .AddChild(clips.JumpRiseRight, new Vector2(-1f, 6f)));
        var landing = sm.AddState("Landing", clips.Land);
        var airDash = sm.AddState("AirDash", clips.AirDash);
        var battle = sm.AddState(AnimatorStates.Battle, BlendTrees.Cross("Strafe", clips.BattleIdle, clips.StrafeForward, clips.StrafeBack, clips.StrafeLeft, clips.StrafeRight));
        var climbing = sm.AddState("Climbing", BlendTrees.Cross("Climb", clips.ClimbIdle, clips.ClimbUp, clips.ClimbDown, clips.ClimbLeft, clips.ClimbRight,
            AnimatorParams.ClimbHorizontal, AnimatorParams.ClimbVertical));
        var cornerLeft = sm.AddState("ClimbCornerLeft", clips.ClimbCornerLeft);
        var cornerRight = sm.AddState("ClimbCornerRight", clips.ClimbCornerRight);
        var mountUp = sm.AddState("MountUp", clips.MountUp);
        mountUp.AddStateMachineBehaviour<AnimatorSetBool>().boolName = AnimatorParams.MountingUp;
        airDash.AddStateMachineBehaviour<AnimatorSetBool>().boolName = AnimatorParams.Dashing;
        airDash.AddStateMachineBehaviour<ResetTrigger>().Trigger = AnimatorParams.Dash;
        sm.defaultState = grounded;

        grounded.AddTransition(airborne).Fade(0.15f, true).AddCondition(IfNot, 0, AnimatorParams.OnGround);
        grounded.AddTransition(crouching).Fade(0.2f, true).AddCondition(If, 0, AnimatorParams.Crouch);
        grounded.AddTransition(battle).Fade(0.2f, true).AddCondition(If, 0, AnimatorParams.BattleMode);
        crouching.AddTransition(grounded).Fade(0.2f, true).AddCondition(IfNot, 0, AnimatorParams.Crouch);
        crouching.AddTransition(airborne).Fade(0.15f, true).AddCondition(IfNot, 0, AnimatorParams.OnGround);
        battle.AddTransition(grounded).Fade(0.2f, true).AddCondition(IfNot, 0, AnimatorParams.BattleMode);
        battle.AddTransition(airborne).Fade(0.15f, true).AddCondition(IfNot, 0, AnimatorParams.OnGround);
        airborne.AddTransition(landing).Fade(0.05f, true).AddCondition(If, 0, AnimatorParams.OnGround);
        airborne.AddTransition(airDash).Fade(0.05f, true).AddCondition(If, 0, AnimatorParams.Dash);
        airDash.AddTransition(landing).Fade(0.05f, true).AddCondition(If, 0, AnimatorParams.OnGround);
        airDash.AddTransition(airborne).ExitAt(0.9f).Fade(0.1f, true);
        landing.AddTransition(crouching).ExitAt(0.5f).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.Crouch);
        landing.AddTransition(battle).ExitAt(0.7f).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.BattleMode);
        landing.AddTransition(grounded).ExitAt(0.7f).Fade(0.15f, true);
        foreach (var from in new[] { grounded, crouching, battle, airborne, landing })
            from.AddTransition(climbing).Fade(0.2f, true).AddCondition(If, 0, AnimatorParams.IsClimbing);
        climbing.AddTransition(mountUp).Fade(0.1f, true).AddCondition(If, 0, AnimatorParams.ClimbUp);
        climbing.AddTransition(grounded).Fade(0.2f, true).AddCondition(IfNot, 0, AnimatorParams.IsClimbing);
        // Round a corner of the wall the body twists and the leading hand reaches round it, going on sideways.
        climbing.AddTransition(cornerLeft).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.ClimbCorner).AddCondition(Less, -0.1f, AnimatorParams.ClimbHorizontal);
        climbing.AddTransition(cornerRight).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.ClimbCorner).AddCondition(Greater, 0.1f, AnimatorParams.ClimbHorizontal);
        foreach (var (corner, mode, edge) in new[] { (cornerLeft, Greater, -0.1f), (cornerRight, Less, 0.1f) })
        {
            corner.AddTransition(climbing).Fade(0.2f, true).AddCondition(IfNot, 0, AnimatorParams.ClimbCorner);
            corner.AddTransition(climbing).Fade(0.2f, true).AddCondition(mode, edge, AnimatorParams.ClimbHorizontal);
            corner.AddTransition(mountUp).Fade(0.1f, true).AddCondition(If, 0, AnimatorParams.ClimbUp);
            corner.AddTransition(grounded).Fade(0.2f, true).AddCondition(IfNot, 0, AnimatorParams.IsClimbing);
        }
        mountUp.AddTransition(grounded).ExitAt(0.95f).Fade(0.1f, true);
        CombatStates(sm, clips, grounded, battle);
    }

    static void BattleLayer(AnimatorController c, NinjaClips clips)
    {
        var sm = c.AddLayer("Battle").stateMachine;
        var empty = sm.AddState(AnimatorStates.Empty);
        var dash = sm.AddState(AnimatorStates.Dash, clips.BattleDash);
        dash.AddStateMachineBehaviour<AnimatorSetBool>().boolName = AnimatorParams.Dashing;
        dash.AddTransition(empty).ExitAt(0.85f).Fade(0.1f, true);
    }
}
