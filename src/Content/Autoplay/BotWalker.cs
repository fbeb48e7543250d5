using System.Numerics;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// The bot's legs: walks the player to a goal along the navigation mesh by pushing the stick toward the
/// route's next corner, running. It jumps when it stops making way (a step, a gap, a crate's edge) and
/// steps aside when jumping does not free it; where the route stops short of a goal higher up it leaves
/// the last metres to <see cref="LedgeJump"/>.
/// </summary>
public sealed class BotWalker
{
    /// <summary>How often the route is planned again while walking, seconds.</summary>
    public const float ReplanPeriod = 0.3f;
    /// <summary>How long without making way before the bot tries to free itself, seconds.</summary>
    public const float StuckTime = 0.7f;
    /// <summary>Way made in <see cref="StuckTime"/> below which the bot counts as stuck, metres.</summary>
    public const float StuckDistance = 0.25f;
    /// <summary>How much higher than where the route ends a goal must be to be jumped at, metres.</summary>
    public const float LedgeHeight = 0.5f;

    readonly BotRoute route = new();
    readonly LedgeJump ledge = new();
    float plannedAt = float.NegativeInfinity;
    Vector3 plannedGoal;
    Vector3 progressFrom;
    float progressSince;
    int unstickTries;
    float sidestepUntil = float.NegativeInfinity;
    Vector3 sidestep;

    /// <summary>What the legs are at, for a person following the bot.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Where the legs steered last: the route's next corner, or the ledge jump's aim.</summary>
    public Vector3 Aim { get; private set; }

    /// <summary>
    /// Steers one frame toward <paramref name="goal"/>; true once the player stands within
    /// <paramref name="within"/> metres of it on the ground plane, at about its height.
    /// </summary>
    public bool WalkTo(BotView view, BotPad pad, Vector3 goal, float within, bool run = true)
    {
        var at = view.Position;
        if (!ledge.InFlight && BotSteering.FlatDistance(at, goal) <= within && MathF.Abs(goal.Y - at.Y) < 1f)
        {
            Restart(at, view.Time);
            return true;
        }
        Plan(view, goal);
        if (ledge.InFlight || BelowLedge(at, goal))
        {
            ledge.Act(view, pad, goal, route.Found ? route.End.Y : at.Y);
            Aim = ledge.Aim;
            Doing = ledge.ToString();
            Restart(at, view.Time);
            return false;
        }
        ledge.Forget();
        Doing = $"walking to {goal}";
        // Off the mesh's route (no route, or past the end of one that stops short): straight at the goal.
        var aim = !route.Found || (!route.Complete && BotSteering.FlatDistance(at, route.End) < BotSteering.CornerReach * 2f) ? goal : route.NextCorner(at);
        if (view.Time < sidestepUntil) aim = at + sidestep;
        Aim = aim;
        Steer(view, pad, aim, run);
        WatchProgress(view, pad, goal);
        return false;
    }

    /// <summary>Turns toward a point on the spot: a light push of the stick, which the ninja turns to follow.</summary>
    public static void Face(BotView view, BotPad pad, Vector3 point)
    {
        var stick = BotSteering.StickToward(point - view.Position, view.CameraForward);
        pad.Stick(stick.X * 0.15f, stick.Y * 0.15f);
    }

    /// <summary>Pushes the stick toward a point at full tilt, running or walking.</summary>
    public static void Steer(BotView view, BotPad pad, Vector3 point, bool run)
    {
        var stick = BotSteering.StickToward(point - view.Position, view.CameraForward);
        pad.Stick(stick.X, stick.Y);
        if (run) pad.Hold("Run");
    }

    // The route stops short below a goal higher up, and the player is near it.
    bool BelowLedge(Vector3 at, Vector3 goal)
        => route.Found && !route.Complete && goal.Y - route.End.Y > LedgeHeight && BotSteering.FlatDistance(at, goal) < LedgeReach;

    /// <summary>How near a goal up on a ledge the bot comes before it looks for where to jump from, metres.</summary>
    public const float LedgeReach = 8f;

    void Restart(Vector3 at, float time)
    {
        progressFrom = at;
        progressSince = time;
        unstickTries = 0;
    }

    void Plan(BotView view, Vector3 goal)
    {
        bool moved = Vector3.DistanceSquared(goal, plannedGoal) > 0.25f;
        if (!moved && view.Time - plannedAt < ReplanPeriod && view.Time >= plannedAt) return;
        if (moved) Restart(view.Position, view.Time);
        plannedAt = view.Time;
        plannedGoal = goal;
        route.Plan(view.Position, goal);
    }

    // Not making way: jump twice, then step aside (one side, then the other), and again.
    void WatchProgress(BotView view, BotPad pad, Vector3 goal)
    {
        var at = view.Position;
        if (Vector3.Distance(at, progressFrom) > StuckDistance || view.Time < progressSince)
        {
            progressFrom = at;
            progressSince = view.Time;
            return;
        }
        if (view.Time - progressSince < StuckTime) return;
        progressFrom = at;
        progressSince = view.Time;
        unstickTries++;
        if (unstickTries % 3 != 0)
        {
            if (view.Body!.m_IsGrounded) pad.Tap("Jump");
            return;
        }
        var toward = BotSteering.Flat(goal - at);
        if (toward.LengthSquared() < 1e-6f) return;
        toward = Vector3.Normalize(toward);
        var side = new Vector3(toward.Z, 0f, -toward.X) * ((unstickTries / 3) % 2 == 0 ? 1f : -1f);
        sidestep = side * 2f - toward;
        sidestepUntil = view.Time + 0.6f;
    }
}
