using Kagejin.Engine.Animation;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Player;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Characters;

// The fighting part of the base layer.
public static partial class NinjaController
{
    /// <summary>Forward speed above which an attack from the run is the running cut.</summary>
    public const float DashAttackForward = 0.75f;

    /// <summary>The hurt state of each damage type, by its value.</summary>
    public static readonly string[] HurtStates = { "Damage", "HurtRight", "HurtLeft", "KnockBack", "HurtLow" };

    /// <summary>The state a fallen character stands up again in.</summary>
    public const string GetUpState = "GetUp";

    /// <summary>
    /// "Attack", "Attack2" and "Attack3" (tag "Attack"): the combo, each cut followed by the next when
    /// "Attack" is pressed again once it has landed ("ComboReady"), else back to the stance;
    /// "DashAttack" from the run; a hurt state per "DamageType" on "Damage" (none while "Invincible"),
    /// "KnockBack" falling and getting up; "Death" on "Death" or "Killed"; "GetUp". The cuts open the
    /// blade in their windows and freeze turning; the stance and the hurt states clear the attack.
    /// </summary>
    static void CombatStates(AnimatorStateMachine sm, NinjaClips clips, AnimatorState grounded, AnimatorState battle)
    {
        var cut1 = Cut(sm, "Attack", clips.Attack, NinjaClips.Cut1, DamageType.LeftFromFront);
        var cut2 = Cut(sm, "Attack2", clips.Attack2, NinjaClips.Cut2, DamageType.RightFromFront);
        var cut3 = Cut(sm, "Attack3", clips.Attack3, NinjaClips.Cut3, DamageType.FrontFallBack);
        var dashCut = Cut(sm, "DashAttack", clips.DashAttack, NinjaClips.DashCut, DamageType.LowFromFront);
        cut1.AddStateMachineBehaviour(new ComboWindow { OpenTime = NinjaClips.Cut1.close });
        cut2.AddStateMachineBehaviour(new ComboWindow { OpenTime = NinjaClips.Cut2.close });

        grounded.AddTransition(dashCut).Fade(0.06f, true).AddCondition(If, 0, AnimatorParams.Attack).AddCondition(Greater, DashAttackForward, AnimatorParams.Forward);
        grounded.AddTransition(cut1).Fade(0.08f, true).AddCondition(If, 0, AnimatorParams.Attack);
        battle.AddTransition(cut1).Fade(0.08f, true).AddCondition(If, 0, AnimatorParams.Attack);
        cut1.AddTransition(cut2).Fade(0.08f, true).AddCondition(If, 0, AnimatorParams.Attack).AddCondition(If, 0, AnimatorParams.ComboReady);
        cut2.AddTransition(cut3).Fade(0.08f, true).AddCondition(If, 0, AnimatorParams.Attack).AddCondition(If, 0, AnimatorParams.ComboReady);
        foreach (var cut in new[] { cut1, cut2, cut3, dashCut }) BackToStance(cut, grounded, battle, 0.9f);

        // The stance after a cut keeps the blade closed and the attack cleared.
        grounded.AddStateMachineBehaviour(new AttackReset());
        battle.AddStateMachineBehaviour(new AttackReset());

        var hurts = new[] { clips.Hurt, clips.HurtRight, clips.HurtLeft, clips.KnockBack, clips.HurtLow };
        for (int type = 0; type < hurts.Length; type++)
        {
            var hurt = sm.AddState(HurtStates[type], hurts[type]);
            hurt.AddStateMachineBehaviour(new RotationFreeze { FreezeStartTime = 0f, FreezeEndTime = 0.9f });
            hurt.AddStateMachineBehaviour(new AttackReset());
            var hit = sm.AddAnyStateTransition(hurt).Fade(0.05f, true)
                .AddCondition(If, 0, AnimatorParams.Damage)
                .AddCondition(AnimatorConditionMode.Equals, type, AnimatorParams.DamageType)
                .AddCondition(IfNot, 0, AnimatorParams.Invincible);
            hit.canTransitionToSelf = true;
            BackToStance(hurt, grounded, battle, 0.92f);
        }

        var death = sm.AddState("Death", clips.Death);
        death.AddStateMachineBehaviour(new AttackReset());
        FighterController.DiesFromAnyState(sm, death, 0.1f);
        var getUp = sm.AddState(GetUpState, clips.GetUp);
        BackToStance(getUp, grounded, battle, 0.95f);
    }

    static AnimatorState Cut(AnimatorStateMachine sm, string name, AnimationClip clip, (float slash, float open, float close) window, DamageType type)
    {
        var cut = sm.AddState(name, clip);
        cut.tag = AnimatorStates.AttackTag;
        cut.AddStateMachineBehaviour(new Attack { AttackingStartTime = window.open, AttackingEndTime = window.close, damageType = type });
        cut.AddStateMachineBehaviour(new RotationFreeze { FreezeStartTime = 0.05f, FreezeEndTime = 0.85f });
        return cut;
    }

    static void BackToStance(AnimatorState from, AnimatorState grounded, AnimatorState battle, float exit)
    {
        from.AddTransition(battle).ExitAt(exit).Fade(0.12f, true).AddCondition(If, 0, AnimatorParams.BattleMode);
        from.AddTransition(grounded).ExitAt(exit).Fade(0.12f, true);
    }
}
