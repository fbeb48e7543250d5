using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// What the path guide led to: a fighter standing at the objective just reached (a straw dummy to cut
/// down, a dozing guard to strike from behind) is what the objective was about, so the bot cuts it
/// down once before it goes on. A practice dummy that gets up again is left standing the second time.
/// </summary>
public sealed class CutDownTargets : IBotBehaviour
{
    /// <summary>How near the objective a fighter stands to be its target, metres.</summary>
    public const float Around = 3f;

    readonly BotWalker walker;
    readonly HashSet<Humanoid> felled = new();
    float cutAt = float.NegativeInfinity;

    public CutDownTargets(BotWalker walker) => this.walker = walker;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var target = Target(view);
        if (target == null) return false;
        var at = target.transform.position;
        if (BotSteering.FlatDistance(view.Position, at) > FightGuards.CutDistance)
        {
            walker.WalkTo(view, pad, at, FightGuards.CutDistance * 0.8f);
            return true;
        }
        BotWalker.Face(view, pad, at);
        if ((view.Time - cutAt >= FightGuards.CutPeriod || view.Time < cutAt) && pad.Tap("Attack")) cutAt = view.Time;
        return true;
    }

    Humanoid? Target(BotView view)
    {
        if (view.LastReached is not { } spot) return null;
        Humanoid? best = null;
        float bestDistance = Around;
        foreach (var fighter in view.Fighters)
        {
            if (!fighter.IsAlive() || felled.Contains(fighter)) continue;
            if (fighter.isDead) { felled.Add(fighter); continue; }
            float d = BotSteering.FlatDistance(fighter.transform.position, spot);
            if (d < bestDistance) { bestDistance = d; best = fighter; }
        }
        return best;
    }
}
