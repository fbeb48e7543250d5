using Kagejin.Engine.Animation;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Player;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The samurai general's state machine. Base layer: "Grounded" (his stance and steps by "Forward" and
/// "Turn"), the attacks "Sweep", "Cleave" and "Cast" (cut into by name, each back to "Grounded"),
/// "Charge_Idle" (cut into by name, held until the release is), "Charge_Release", which leads into
/// "Stunned" (it sets "Stunt" and clears "SpecialAttack"; left when "Stunt" clears), "Damage" (trigger
/// "Damage" only while he walks or stands: a blow does not stop his cuts or his charge) and "Death".
/// The battle and archer layers are empty, so layer indexes match the other characters'.
/// </summary>
internal static class SamuraiController
{
    /// <summary>The attack states, for <see cref="SamuraiBehavior.AttacksList"/>.</summary>
    public static readonly string[] Attacks = { "Sweep", "Cleave", "Cast" };

    public static AnimatorController Build(SamuraiClips clips) => FighterController.Build("Samurai", sm => BaseLayer(sm, clips),
        (AnimatorParams.SpecialAttack, AnimatorControllerParameterType.Bool), (AnimatorParams.Stunt, AnimatorControllerParameterType.Bool));

    static void BaseLayer(AnimatorStateMachine sm, SamuraiClips clips)
    {
        var grounded = sm.AddState(AnimatorStates.Grounded, BlendTrees.Cross("Steps", clips.Stance, clips.WalkForward, clips.WalkBack, clips.StepLeft, clips.StepRight));
        sm.defaultState = grounded;

        Strike(sm, grounded, "Sweep", clips.Sweep, SamuraiClips.SweepWindow, DamageType.RightFromFront);
        Strike(sm, grounded, "Cleave", clips.Cleave, SamuraiClips.CleaveWindow, DamageType.FrontFallBack);
        Strike(sm, grounded, "Cast", clips.Cast, (0f, 0f), DamageType.Default);

        var charge = sm.AddState(AnimatorStates.ChargeIdle, clips.Charge);
        charge.AddStateMachineBehaviour(new ResetTrigger { Trigger = AnimatorParams.Damage });
        var release = sm.AddState(AnimatorStates.ChargeRelease, clips.Release);
        release.AddStateMachineBehaviour(new Attack { AttackingStartTime = SamuraiClips.ReleaseWindow.open, AttackingEndTime = SamuraiClips.ReleaseWindow.close, damageType = DamageType.FrontFallBack, RecoverTime = 0.6f });
        release.AddStateMachineBehaviour(new ResetTrigger { Trigger = AnimatorParams.Damage });
        var stunned = sm.AddState("Stunned", clips.Stunned);
        stunned.AddStateMachineBehaviour(new SetFlagsOnEnter { Flags = new[] { (AnimatorParams.Stunt, true), (AnimatorParams.SpecialAttack, false) } });
        stunned.AddStateMachineBehaviour<AttackReset>();
        release.AddTransition(stunned).ExitAt(0.95f).Fade(0.2f, true);
        stunned.AddTransition(grounded).Fade(0.35f, true).AddCondition(IfNot, 0, AnimatorParams.Stunt);

        var damage = sm.AddState(AnimatorStates.DamageState, clips.Hurt);
        damage.AddStateMachineBehaviour<AttackReset>();
        damage.AddStateMachineBehaviour(new RotationFreeze { FreezeStartTime = 0f, FreezeEndTime = 0.9f });
        grounded.AddTransition(damage).Fade(0.05f, true).AddCondition(If, 0, AnimatorParams.Damage);
        damage.AddTransition(stunned).ExitAt(0.9f).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.Stunt);
        damage.AddTransition(grounded).ExitAt(0.9f).Fade(0.15f, true);

        var death = sm.AddState(AnimatorStates.DeathState, clips.Death);
        FighterController.DiesFromAnyState(sm, death, 0.1f);
    }

    // His cuts hold his facing while the blade is out.
    static void Strike(AnimatorStateMachine sm, AnimatorState back, string name, AnimationClip clip, (float open, float close) window, DamageType reaction)
        => FighterController.Strike(sm, back, name, clip, window, reaction, recoverTime: 0.5f, backFade: 0.15f)
            .AddStateMachineBehaviour(new RotationFreeze { FreezeStartTime = 0.25f, FreezeEndTime = 0.8f });
}
