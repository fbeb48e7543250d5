using Kagejin.Engine.Animation;
using Kagejin.Game.Common;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Characters;

// The swimming layer, whose weight the swimming code raises in the water: "Dry" out of it, the splash
// of "WaterEntry" when the body comes into the water, then "Swim", treading water in place and
// swimming forward (with root motion) by "Forward": the crawl at the surface, the breaststroke under it.
public static partial class NinjaController
{
    static void SwimLayer(AnimatorController c, NinjaClips clips)
    {
        var layer = c.AddLayer("Swim");
        layer.defaultWeight = 0f;
        var sm = layer.stateMachine;
        // Treading water, so the pose fades out of the water smoothly as the layer lets go.
        var dry = sm.AddState("Dry", clips.TreadWater);
        var entry = sm.AddState("WaterEntry", clips.WaterEntry);
        var swim = sm.AddState("Swim", new BlendTree("Swim") { blendParameter = AnimatorParams.Forward }.AddChild(clips.TreadWater, 0f).AddChild(clips.Swim, 0.5f));
        var dive = sm.AddState("SwimUnderWater", new BlendTree("SwimUnderWater") { blendParameter = AnimatorParams.Forward }.AddChild(clips.TreadWater, 0f).AddChild(clips.UnderWaterStroke, 0.5f));
        sm.defaultState = dry;
        dry.AddTransition(entry).Fade(0.05f, true).AddCondition(If, 0, AnimatorParams.InWater);
        entry.AddTransition(swim).ExitAt(1f).Fade(0.15f, true);
        swim.AddTransition(dive).Fade(0.3f, true).AddCondition(If, 0, AnimatorParams.UnderWater);
        dive.AddTransition(swim).Fade(0.3f, true).AddCondition(IfNot, 0, AnimatorParams.UnderWater);
        foreach (var wet in new[] { entry, swim, dive })
            wet.AddTransition(dry).Fade(0.3f, true).AddCondition(IfNot, 0, AnimatorParams.InWater);
    }
}
