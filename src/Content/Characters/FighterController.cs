using Kagejin.Engine.Animation;
using Kagejin.Game.Combat;
using Kagejin.Game.Player;
using Kagejin.Game.Common;

namespace Kagejin.Content.Characters;

/// <summary>
/// The frame every non-player fighter's state machine is built in (guards, bosses): the characters'
/// shared parameters (and any of its own), its base layer, and empty battle and archer layers so the
/// layer indexes match the ninja's; and the pieces the fighters' machines share: the strike and the death.
/// </summary>
internal static class FighterController
{
    public static AnimatorController Build(string name, Action<AnimatorStateMachine> baseLayer, params (string name, AnimatorControllerParameterType type)[] own)
    {
        var c = new AnimatorController(name);
        foreach (var (param, type, value) in NinjaController.Parameters) c.AddParameter(param, type, value);
        foreach (var (param, type) in own) c.AddParameter(param, type);
        baseLayer(c.layers[0].stateMachine);
        c.AddLayer("Battle").stateMachine.AddState(AnimatorStates.Empty);
        var archer = c.AddLayer("Archer");
        archer.defaultWeight = 0f;
        archer.stateMachine.AddState(AnimatorStates.Empty);
        return c;
    }

    /// <summary>
    /// A cut, bite or sweep named <paramref name="name"/>: tagged "Attack", its blade open in the clip's
    /// <paramref name="window"/> of normalised time, the struck reacting by <paramref name="reaction"/> and
    /// recovering <paramref name="recoverTime"/> seconds; a blow does not break it off, and near its end it
    /// fades back to <paramref name="back"/> in <paramref name="backFade"/> seconds. <paramref name="first"/>,
    /// when given, acts before the blade (the dragon choosing its jaw or its tail).
    /// </summary>
    public static AnimatorState Strike(AnimatorStateMachine sm, AnimatorState back, string name, AnimationClip clip, (float open, float close) window,
        DamageType reaction, float recoverTime, float backFade, StateMachineBehaviour? first = null)
    {
        var state = sm.AddState(name, clip);
        state.tag = AnimatorStates.AttackTag;
        if (first != null) state.AddStateMachineBehaviour(first);
        state.AddStateMachineBehaviour(new Attack { AttackingStartTime = window.open, AttackingEndTime = window.close, damageType = reaction, RecoverTime = recoverTime });
        state.AddStateMachineBehaviour(new ResetTrigger { Trigger = AnimatorParams.Damage });
        state.AddTransition(back).ExitAt(0.92f).Fade(backFade, true);
        return state;
    }

    /// <summary>Every fighter falls into <paramref name="death"/> from any state on the trigger "Death" or "Killed" (a stealth kill), fading in <paramref name="fade"/> seconds.</summary>
    public static void DiesFromAnyState(AnimatorStateMachine sm, AnimatorState death, float fade)
    {
        sm.AddAnyStateTransition(death).Fade(fade, true).AddCondition(AnimatorConditionMode.If, 0, AnimatorParams.Death);
        sm.AddAnyStateTransition(death).Fade(fade, true).AddCondition(AnimatorConditionMode.If, 0, AnimatorParams.Killed);
    }
}
