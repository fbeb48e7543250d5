using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;
using static Kagejin.Engine.Animation.AnimatorConditionMode;
using C = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters;

/// <summary>
/// A wounded villager of the burned village: an old man in a scorched robe, kneeling by the lane, on the
/// humanoid rig like every character. Its state machine knows "Action" and "ActionType", so it can speak
/// in a dialogue: it kneels ("Wounded") and, while it acts, lifts its arm toward the gate ("Gesture").
/// Feet at the origin, facing +Z.
/// </summary>
public static class Villager
{
    /// <summary>The look: a little shorter than the ninja, a robe and a beard, nothing on the back.</summary>
    public static readonly CharacterLook Look = new("Villager", 0.94f, 1.06f, Clothing.Robe | Clothing.Beard, BackWeapon.None,
        new SkinLook("Scorched", new C(0.46f, 0.38f, 0.3f), new C(0.62f, 0.2f, 0.14f), new C(0.86f, 0.84f, 0.78f), 0));

    static readonly Lazy<(VillagerClips clips, AnimatorController controller)> shared = new(() =>
    {
        var clips = new VillagerClips();
        return (clips, Controller(clips));
    });

    /// <summary>The villager's clips.</summary>
    internal static VillagerClips Clips => shared.Value.clips;

    /// <summary>Builds a villager named "Villager" in the scene being built.</summary>
    public static GameObject Build()
    {
        var root = new GameObject(Look.Name);
        NinjaRig.BuildModel(root, Look.Height, bones => CharacterBody.Dress(bones, Look, 0), shared.Value.controller, out _);
        return root;
    }

    static AnimatorController Controller(VillagerClips clips)
    {
        var c = new AnimatorController("Villager");
        c.AddParameter(AnimatorParams.Action, AnimatorControllerParameterType.Bool);
        c.AddParameter(AnimatorParams.ActionType, AnimatorControllerParameterType.Int);
        var sm = c.layers[0].stateMachine;
        var wounded = sm.AddState("Wounded", clips.Wounded);
        var gesture = sm.AddState("Gesture", clips.Gesture);
        sm.defaultState = wounded;
        wounded.AddTransition(gesture).Fade(0.35f, true).AddCondition(If, 0, AnimatorParams.Action).AddCondition(AnimatorConditionMode.Equals, (int)Game.Cinematics.Actions.Defualt, AnimatorParams.ActionType);
        gesture.AddTransition(wounded).Fade(0.5f, true).AddCondition(IfNot, 0, AnimatorParams.Action);
        return c;
    }
}
