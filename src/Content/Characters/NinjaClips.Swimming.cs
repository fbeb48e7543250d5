using Kagejin.Engine.Animation;
using static Kagejin.Content.Characters.ClipSampler;

namespace Kagejin.Content.Characters;

// Coming into the water: arms thrown up as the body drops in, then treading water.
public sealed partial class NinjaClips
{
    /// <summary>The drop into the water, with the splash's event as it lands.</summary>
    public AnimationClip WaterEntry { get; } = Once("WaterEntry", 0.4f, 8, (p, t) =>
    {
        TreadWaterPose(p, t);
        float up = 1f - Smooth(t / 0.4f);
        p.Arms(-40f - 110f * up, -40f - 110f * up, 55f - 30f * up, -35f);
    });

    void AddSwimmingEvents() => WaterEntry.AddEvent(0.05f, "OnWaterEnter");
}
