using System.Numerics;
using Kagejin.Engine.Physics;
using Kagejin.Game.Player;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// In the water: the bot swims along the mesh's route (over the floor below, up a ramp out) toward where it is headed (a SwimDown or SwimUp hint's target while it
/// is at the hint, else the guide's objective or the level's exit), diving to a goal below and rising to
/// one above with the swim axis, and comes up for air when the breath bar runs low.
/// </summary>
public sealed class SwimAcross : IBotBehaviour
{
    /// <summary>The breath left (share of the bar) at which the bot rises for air.</summary>
    public const float LowBreath = 0.35f;

    readonly BotRoute route = new();
    float plannedAt = float.NegativeInfinity;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var swim = view.Player!.GetComponent<SwimMechanics>();
        if (swim == null || !swim.SwimMode) return false;
        var goal = Goal(view);
        if (goal is not { } g) return true;
        // Over the mesh below (a pond's floor, a ramp out): along its route, the way out of the water.
        if (view.Time - plannedAt >= BotWalker.ReplanPeriod || view.Time < plannedAt)
        {
            plannedAt = view.Time;
            route.Plan(Below(view), g);
        }
        BotWalker.Steer(view, pad, route.Found ? route.NextCorner(view.Position) : g, run: true);
        var breath = view.Hud?.UnderWaterBar;
        bool short_ = swim.UnderWater && breath != null && breath.maxValue > 0f && breath.value / breath.maxValue < LowBreath;
        float dy = g.Y - view.Position.Y;
        pad.Swim(short_ || dy > 0.5f ? 1f : dy < -0.5f ? -1f : 0f);
        return true;
    }

    // The bottom under the swimmer: a route planned from the surface would start on the nearest bank,
    // however high its edge stands out of the water.
    static Vector3 Below(BotView view)
    {
        var at = view.Position;
        return Physics.Raycast(at + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var hit, 20f, view.Body!.GroundMask, QueryTriggerInteraction.Ignore) ? hit.point : at;
    }

    static Vector3? Goal(BotView view)
    {
        foreach (var kind in new[] { BotHintKind.SwimDown, BotHintKind.SwimUp })
        {
            var hint = view.Hint(kind);
            if (hint != null && BotSteering.FlatDistance(view.Position, hint.transform.position) <= hint.radius) return hint.target;
        }
        return view.Objective?.transform.position ?? view.Hint(BotHintKind.Exit)?.transform.position;
    }
}
