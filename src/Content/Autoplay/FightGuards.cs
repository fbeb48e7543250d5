using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Guards that have the player: the bot goes for the nearest and cuts at it (<see cref="Swordplay"/>).
/// A guard up on a post is reached the way the walker reaches any ledge.
/// </summary>
public sealed class FightGuards : IBotBehaviour
{
    /// <summary>How far off an alarmed guard is still fought, metres.</summary>
    public const float Reach = 20f;
    readonly Swordplay sword;

    public FightGuards(BotWalker walker) => sword = new Swordplay(walker);

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var foe = NearestThreat(view);
        if (foe == null) return false;
        sword.CutAt(view, pad, foe.transform.position);
        return true;
    }

    static Enemy? NearestThreat(BotView view)
    {
        Enemy? best = null;
        float bestDistance = Reach;
        var from = view.Position;
        foreach (var guard in view.Guards)
        {
            if (guard.isDead || !guard.PlayerTarget.IsAlive()) continue;
            float d = Vector3.Distance(from, guard.transform.position);
            if (d < bestDistance) { bestDistance = d; best = guard; }
        }
        return best;
    }
}
