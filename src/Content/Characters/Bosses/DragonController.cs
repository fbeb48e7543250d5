using Kagejin.Engine.Animation;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Player;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The dragon's state machine. Base layer: "Grounded" (rest and walk by "Forward"; it has no battle
/// stance of its own, so "Battle" is the same), "Bite" (trigger "Attack" with "RoarType" below 3) and
/// "TailSweep" (with "RoarType" 3 and up; the roar variant a hit picked also picks the next blow),
/// "Breath" (trigger "Fire"), "Roar" (played by name; "RoarType" picks it, the low "RoarLow" or the
/// stomping "RoarStomp"), "Damage" (trigger "Damage", only at rest or walking; a roar may follow) and "Death". The battle and archer layers are empty, so layer indexes match.
/// </summary>
internal static class DragonController
{
    public const string JawHolder = "Jaw", TailHolder = "Tail4";

    public static AnimatorController Build(DragonClips clips) => FighterController.Build("Dragon", sm => BaseLayer(sm, clips),
        (AnimatorParams.Fire, AnimatorControllerParameterType.Trigger), (AnimatorParams.RoarType, AnimatorControllerParameterType.Int));

    static void BaseLayer(AnimatorStateMachine sm, DragonClips clips)
    {
        var grounded = sm.AddState(AnimatorStates.Grounded, new BlendTree("Walk") { blendParameter = AnimatorParams.Forward }
            .AddChild(clips.Idle, 0f)
            .AddChild(clips.Walk, 0.5f));
        sm.defaultState = grounded;

        var bite = Strike(sm, grounded, "Bite", clips.Bite, DragonClips.BiteWindow, DamageType.FrontFallBack, JawHolder);
        var sweep = Strike(sm, grounded, "TailSweep", clips.TailSweep, DragonClips.SweepWindow, DamageType.LeftFromFront, TailHolder);
        grounded.AddTransition(bite).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.Attack).AddCondition(Less, 3, AnimatorParams.RoarType);
        grounded.AddTransition(sweep).Fade(0.15f, true).AddCondition(If, 0, AnimatorParams.Attack).AddCondition(Greater, 2, AnimatorParams.RoarType);

        var breath = sm.AddState("Breath", clips.Breath);
        breath.AddStateMachineBehaviour(new RotationFreeze { FreezeStartTime = 0f, FreezeEndTime = 1f });
        breath.AddStateMachineBehaviour(new ResetTrigger { Trigger = AnimatorParams.Fire });
        breath.AddStateMachineBehaviour(new ResetTrigger { Trigger = AnimatorParams.Attack });
        grounded.AddTransition(breath).Fade(0.2f, true).AddCondition(If, 0, AnimatorParams.Fire);
        breath.AddTransition(grounded).ExitAt(0.95f).Fade(0.2f, true);

        var roar = Roar(sm, grounded, AnimatorStates.Roar, clips.Roar);
        // "Roar" (the one played by name) turns at once into the variant "RoarType" picks.
        foreach (var (variant, name, clip) in new[] { (1, "RoarLow", clips.RoarLow), (2, "RoarStomp", clips.RoarStomp) })
        {
            var other = Roar(sm, grounded, name, clip);
            roar.AddTransition(other).Fade(0.1f, true).AddCondition(AnimatorConditionMode.Equals, variant, AnimatorParams.RoarType);
            roar.AddTransition(other).Fade(0.1f, true).AddCondition(AnimatorConditionMode.Equals, variant + RoarVariants, AnimatorParams.RoarType);
        }

        var damage = sm.AddState(AnimatorStates.DamageState, clips.Hurt);
        damage.AddStateMachineBehaviour<AttackReset>();
        grounded.AddTransition(damage).Fade(0.05f, true).AddCondition(If, 0, AnimatorParams.Damage);
        // A blow whose pick is 4 or 5 is answered with a roar, low or stomping.
        damage.AddTransition(roar).ExitAt(0.9f).Fade(0.15f, true).AddCondition(Greater, RoarAfterFlinch - 1, AnimatorParams.RoarType);
        damage.AddTransition(grounded).ExitAt(0.9f).Fade(0.15f, true);

        var death = sm.AddState(AnimatorStates.DeathState, clips.Death);
        FighterController.DiesFromAnyState(sm, death, 0.15f);
    }

    /// <summary>How many roars "RoarType" (0..5) picks among: the high roar (0, 3), the low growl (1, 4) and the stomp (2, 5).</summary>
    public const int RoarVariants = 3;
    /// <summary>The least "RoarType" for which the dragon roars after flinching.</summary>
    public const int RoarAfterFlinch = 4;

    static AnimatorState Roar(AnimatorStateMachine sm, AnimatorState back, string name, AnimationClip clip)
    {
        var roar = sm.AddState(name, clip);
        roar.AddStateMachineBehaviour(new ResetTrigger { Trigger = AnimatorParams.Attack });
        roar.AddTransition(back).ExitAt(0.95f).Fade(0.2f, true);
        return roar;
    }

    // Each blow strikes with the hit box under its own holder.
    static AnimatorState Strike(AnimatorStateMachine sm, AnimatorState back, string name, AnimationClip clip, (float open, float close) window, DamageType reaction, string holder)
        => FighterController.Strike(sm, back, name, clip, window, reaction, recoverTime: 0.6f, backFade: 0.2f, first: new UseHitBox { Holder = holder });
}
