using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Guards that have the player: the bot goes for the nearest, and close enough it cuts at it again and
/// again (the ninja turns to the nearest fighter in reach by itself). A guard up on a post is reached
/// the way the walker reaches any ledge.
/// </summary>
public sealed class FightGuards : IBotBehaviour
{
    /// <summary>How far off an alarmed guard is still fought, metres.</summary>
    public const float Reach = 20f;
    /// <summary>How near the bot closes in before it cuts, metres.</summary>
    public const float CutDistance = 1.8f;
    /// <summary>Time between attack presses, seconds.</summary>
    public const float CutPeriod = 0.2f;

    readonly BotWalker walker;
    float cutAt = float.NegativeInfinity;

    public FightGuards(BotWalker walker) => this.walker = walker;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var foe = NearestThreat(view);
        if (foe == null) return false;
        var at = foe.transform.position;
        float d = Vector3.Distance(view.Position, at);
        if (d > CutDistance)
        {
            walker.WalkTo(view, pad, at, CutDistance * 0.8f);
            return true;
        }
        BotWalker.Face(view, pad, at);
        if (view.Time - cutAt >= CutPeriod || view.Time < cutAt)
        {
            if (pad.Tap("Attack")) cutAt = view.Time;
        }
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
