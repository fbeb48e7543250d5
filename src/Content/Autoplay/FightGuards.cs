using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Guards that have the player: the bot goes for the nearest and cuts at it (<see cref="Swordplay"/>).
/// A guard up on a post is reached the way the walker reaches any ledge; one knocked into deep water,
/// walking its floor under the surface, is out of any blade's reach and left there.
/// </summary>
public sealed class FightGuards : IBotBehaviour
{
    /// <summary>How far off an alarmed guard is still fought, metres.</summary>
    public const float Reach = 20f;
    /// <summary>Above a guard's feet: water over this point covers his head.</summary>
    static readonly Vector3 Head = new(0f, 1.7f, 0f);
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
            if (guard.isDead || !guard.PlayerTarget.IsAlive() || UnderWater(guard)) continue;
            float d = Vector3.Distance(from, guard.transform.position);
            if (d < bestDistance) { bestDistance = d; best = guard; }
        }
        return best;
    }

    static bool UnderWater(Enemy guard)
        => Physics.CheckSphere(guard.transform.position + Head, 0.05f, 1 << Layers.Water, QueryTriggerInteraction.Collide);
}
