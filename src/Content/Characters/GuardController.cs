using Kagejin.Engine.Animation;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Player;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Characters;

/// <summary>
/// A guard's state machine, with the characters' shared parameters. Base layer: "Grounded" (standing
/// watch, the patrol walk and the run by "Forward", turning by "Turn"), "Airborne" (a fall while off
/// the ground), "Battle" (the alert stance and its steps), "Attack" (trigger "Attack": the kind's cut,
/// thrust or throw, its blade open in the clip's striking window), "Damage" (trigger "Damage", from any
/// state, closing the blade) and "Death" (triggers "Death" and
/// "Killed", from any state). The battle and archer layers are empty, so layer indexes match the ninja's.
/// </summary>
internal static class GuardController
{
    public static AnimatorController Build(string name, GuardClips clips) => FighterController.Build(name, sm => BaseLayer(sm, clips));

    static void BaseLayer(AnimatorStateMachine sm, GuardClips clips)
    {
        var grounded = sm.AddState(AnimatorStates.Grounded, BlendTrees.Locomotion(clips.Idle, clips.PatrolWalk, clips.Run, clips.StepLeft, clips.StepRight));
        var airborne = sm.AddState(AnimatorStates.Airborne, clips.Alert);
        var battle = sm.AddState(AnimatorStates.Battle, BlendTrees.Cross("Steps", clips.Alert, clips.StepForward, clips.StepBack, clips.StepLeft, clips.StepRight));
        var attack = sm.AddState("Attack", clips.Attack);
        attack.tag = AnimatorStates.AttackTag;
        var damage = sm.AddState("Damage", clips.Hurt);
        var death = sm.AddState("Death", clips.Death);
        var (start, end, reaction) = clips.StrikeWindow;
        attack.AddStateMachineBehaviour(new Attack { AttackingStartTime = start, AttackingEndTime = end, damageType = reaction });
        attack.AddStateMachineBehaviour(new RotationFreeze { FreezeStartTime = 0.2f, FreezeEndTime = 0.85f });
        damage.AddStateMachineBehaviour(new RotationFreeze { FreezeStartTime = 0f, FreezeEndTime = 0.9f });
        // A blow that interrupts a cut closes the blade.
        damage.AddStateMachineBehaviour<AttackReset>();
        sm.defaultState = grounded;

        grounded.AddTransition(airborne).Fade(0.2f, true).AddCondition(IfNot, 0, AnimatorParams.OnGround);
        airborne.AddTransition(grounded).Fade(0.2f, true).AddCondition(If, 0, AnimatorParams.OnGround);
        grounded.AddTransition(battle).Fade(0.25f, true).AddCondition(If, 0, AnimatorParams.BattleMode);
        battle.AddTransition(grounded).Fade(0.3f, true).AddCondition(IfNot, 0, AnimatorParams.BattleMode);
        grounded.AddTransition(attack).Fade(0.1f, true).AddCondition(If, 0, AnimatorParams.Attack);
        battle.AddTransition(attack).Fade(0.1f, true).AddCondition(If, 0, AnimatorParams.Attack);
        foreach (var back in new[] { attack, damage })
        {
            back.AddTransition(battle).ExitAt(0.9f).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.BattleMode);
            back.AddTransition(grounded).ExitAt(0.9f).Fade(0.15f, true);
        }
        var hit = sm.AddAnyStateTransition(damage).Fade(0.05f, true).AddCondition(If, 0, AnimatorParams.Damage);
        hit.canTransitionToSelf = true;
        FighterController.DiesFromAnyState(sm, death, 0.1f);
    }
}
