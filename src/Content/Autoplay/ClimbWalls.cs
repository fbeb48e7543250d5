using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Walls to climb: where the way goes up a climbing wall (a goal higher than a jump reaches with a
/// climbing wall between, or a Climb hint the bot stands at), the bot walks up to the wall, faces it,
/// presses the climb key once the climb button shows, and climbs straight up (leaning toward the goal's
/// side) until it mounts the top.
/// </summary>
public sealed class ClimbWalls : IBotBehaviour
{
    /// <summary>How much higher than the feet a goal must be for the bot to look for a wall to climb, metres.</summary>
    public const float HighGoal = 1.5f;
    /// <summary>How far off a climbing wall the bot stands to take hold, metres.</summary>
    public const float StandOff = 0.5f;
    const float LookAhead = 10f;
    static readonly int ClimbLayers = LayerMask.Of(Layers.Climb);

    readonly BotWalker walker;

    public ClimbWalls(BotWalker walker) => this.walker = walker;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        if (view.Body!.Climbing) { ClimbUp(view, pad); return true; }
        if (Goal(view) is not { } goal || goal.Y - view.Position.Y < HighGoal) return false;
        if (BotView.Shown(view.Hud?.ClimbButton))
        {
            pad.Tap("Climb");
            return true;
        }
        if (!WallToward(view, goal, out var face, out var normal)) return false;
        var spot = face + normal * StandOff;
        spot.Y = view.Position.Y;
        if (walker.WalkTo(view, pad, spot, 0.3f, run: false)) BotWalker.Face(view, pad, face);
        return true;
    }

    // Up the wall, and sideways toward the goal while it is off to one side.
    static void ClimbUp(BotView view, BotPad pad)
    {
        float side = 0f;
        if (Goal(view) is { } goal)
        {
            float across = Vector3.Dot(goal - view.Position, view.Player!.transform.right);
            if (MathF.Abs(across) > 0.5f) side = MathF.Sign(across);
        }
        pad.Stick(side, 1f);
    }

    // Where the bot is headed: a Climb hint's top while it stands at the hint, else the guide's objective.
    static Vector3? Goal(BotView view)
    {
        var hint = view.Hint(BotHintKind.Climb);
        if (hint != null && BotSteering.FlatDistance(view.Position, hint.transform.position) <= hint.radius) return hint.target;
        return view.Objective?.transform.position;
    }

    static bool WallToward(BotView view, Vector3 goal, out Vector3 face, out Vector3 normal)
    {
        face = normal = default;
        var toward = BotSteering.Flat(goal - view.Position);
        if (toward.LengthSquared() < 1e-6f) return false;
        var chest = view.Position + Vector3.UnitY * 1.4f;
        if (!Physics.Raycast(chest, Vector3.Normalize(toward), out var hit, LookAhead, ClimbLayers, QueryTriggerInteraction.Ignore)) return false;
        face = hit.point;
        normal = BotSteering.Flat(hit.normal);
        if (normal.LengthSquared() < 1e-6f) return false;
        normal = Vector3.Normalize(normal);
        return true;
    }
}
