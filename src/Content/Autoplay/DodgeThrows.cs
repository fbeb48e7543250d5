using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// A thrower winding up at the player: its kunai flies straight at where the player stands when it
/// leaves the hand, too fast to outrun, so the bot runs across the line of the throw until the
/// wind-up is over, toward the side its way lies, and goes on from there.
/// </summary>
public sealed class DodgeThrows : IBotBehaviour
{
    /// <summary>Nearer than this the bot fights the thrower rather than dodging, metres.</summary>
    public const float CloseIn = 3f;

    readonly BotWalker walker;
    Enemy? thrower;
    float side;

    public DodgeThrows(BotWalker walker) => this.walker = walker;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var winding = WindingUp(view);
        if (winding == null) { thrower = null; return false; }
        var line = BotSteering.Flat(view.Position - winding.transform.position);
        if (line.LengthSquared() < 1e-6f) return false;
        line = Vector3.Normalize(line);
        var across = new Vector3(line.Z, 0f, -line.X);
        // One side per wind-up: the one toward where the legs were going.
        if (winding != thrower)
        {
            thrower = winding;
            var way = BotSteering.Flat(walker.Aim - view.Position);
            side = Vector3.Dot(across, way) >= 0f ? 1f : -1f;
        }
        BotWalker.Steer(view, pad, view.Position + across * side * 2f, run: true);
        return true;
    }

    static Enemy? WindingUp(BotView view)
    {
        foreach (var guard in view.Guards)
        {
            if (guard.enemyType != EnemyType.Ranged || !guard.PlayerTarget.IsAlive() || guard.currentStates != CurrentStates.Attacking) continue;
            float d = BotSteering.FlatDistance(guard.transform.position, view.Position);
            if (d > CloseIn && d <= guard.viewRadius + 1f) return guard;
        }
        return null;
    }
}
