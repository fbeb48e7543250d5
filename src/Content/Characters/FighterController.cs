using Kagejin.Engine.Animation;
using Kagejin.Game.Common;

namespace Kagejin.Content.Characters;

/// <summary>
/// The frame every non-player fighter's state machine is built in (guards, bosses): the characters'
/// shared parameters (and any of its own), its base layer, and empty battle and archer layers so the
/// layer indexes match the ninja's.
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
}
