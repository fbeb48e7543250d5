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
    readonly Swordplay sword;
    readonly HashSet<Humanoid> felled = new();

    public CutDownTargets(BotWalker walker)
    {
        this.walker = walker;
        sword = new Swordplay(walker);
    }

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var target = Target(view);
        if (target == null) return false;
        var at = target.transform.position;
        if (target is Enemy guard && SneakUp(view, pad, guard)) return true;
        sword.CutAt(view, pad, at);
        return true;
    }

    // An unaware guard is come up to from behind and faced, so the game offers the stealth kill (which
    // the stealth-kill behaviour takes); only when it is not offered there for a while does the blade speak.
    bool SneakUp(BotView view, BotPad pad, Enemy guard)
    {
        if (guard.Detect || guard.PlayerTarget.IsAlive()) return false;
        if (guard != sneakingOn) { sneakingOn = guard; behindSince = float.NaN; }
        var back = BotSteering.Flat(-guard.transform.forward);
        var behind = guard.transform.position + (back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ) * Behind;
        if (float.IsNaN(behindSince))
        {
            if (!walker.WalkTo(view, pad, behind, 0.4f, run: false)) return true;
            behindSince = view.Time;
        }
        if (view.Time - behindSince > OfferWait) return false;
        BotWalker.Face(view, pad, guard.transform.position);
        return true;
    }

    /// <summary>How far behind an unaware guard the bot stands for the stealth kill, metres.</summary>
    public const float Behind = 1.6f;
    /// <summary>How long the bot waits behind an unaware guard for the stealth kill to be offered, seconds.</summary>
    public const float OfferWait = 2f;

    Enemy? sneakingOn;
    float behindSince = float.NaN;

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
