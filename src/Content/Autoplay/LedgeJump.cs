using System.Numerics;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Getting onto something higher than the mesh leads (a ledge, a roof, a watch post). The ninja's jump
/// rises about 2.6 m with no steering in the air; the air dash at the top of the rise lifts it a little
/// more and throws it some ten metres on. So the bot picks a take-off spot on the mesh with the face of
/// the ledge the right distance ahead and room behind, walks there, turns to the goal and jumps: up to
/// <see cref="WalkingJumpHeight"/> walking at the face and leaving the ground <see cref="WalkingJumpFrom"/>
/// metres before it; higher standing <see cref="DashJumpFrom"/> metres off and dashing at the top, only
/// from a spot whose dash comes down where the bot can walk on (on the ledge when something up there
/// stops it, else beyond it, never over a wall into a place with no way back). The dash passes over
/// the top, through what waits there; a jump that lands below tries again from the next best spot.
/// </summary>
public sealed class LedgeJump
{
    /// <summary>The highest ledge a walking jump reaches, metres above the feet.</summary>
    public const float WalkingJumpHeight = 2.3f;
    /// <summary>How far before the face a walking jump leaves the ground, metres.</summary>
    public const float WalkingJumpFrom = 1.6f;
    /// <summary>How far off the face the bot stands for a jump with a dash, metres.</summary>
    public const float DashJumpFrom = 1.2f;
    /// <summary>How long after the jump the dash comes (at the top of the rise), seconds.</summary>
    public const float DashDelay = 0.42f;
    /// <summary>How far a dash at the top of a standing jump carries on flat ground, metres.</summary>
    public const float DashReach = 10.5f;
    // A walking jump starts a metre of run-up before the point it leaves the ground.
    const float RunUp = 1f;
    const float LookAhead = 6f;
    static readonly float[] Rings = { 1.5f, 2.5f, 3.5f, 4.5f };
    const int Directions = 16;

    enum Step { Choose, GoThere, Turn, Approach, Flight }

    readonly BotRoute route = new();
    readonly BotRoute measure = new();
    readonly BotRoute back = new();
    readonly List<Vector3> tried = new();
    Step step;
    Vector3 takeoff, goal;
    float jumpedAt, approachSince;

    /// <summary>How long the bot stands still before a jump with a dash, seconds.</summary>
    public const float SettleTime = 0.4f;
    bool dashDue, airborneSeen;

    /// <summary>Where the jump's last steps lead: the take-off spot, then the ledge.</summary>
    public Vector3 Aim => step is Step.Choose or Step.GoThere ? takeoff : goal;

    /// <summary>True from the jump until the ninja is back on its feet.</summary>
    public bool InFlight => step == Step.Flight;

    /// <summary>What the jump is at, for a person following the bot.</summary>
    public override string ToString() => $"ledge {step} from {takeoff} to {goal}";

    /// <summary>Starts afresh for a new ledge (the spots tried before are forgotten).</summary>
    public void Forget()
    {
        step = Step.Choose;
        tried.Clear();
    }

    /// <summary>
    /// One frame of getting onto the ledge whose top is at <paramref name="ledgeTop"/>, from the ground at
    /// height <paramref name="floor"/> below it (where the mesh's route toward it ends).
    /// </summary>
    public void Act(BotView view, BotPad pad, Vector3 ledgeTop, float floor)
    {
        if (Vector3.DistanceSquared(ledgeTop, goal) > 1f) Forget();
        goal = ledgeTop;
        switch (step)
        {
            case Step.Choose: Choose(view, floor); break;
            case Step.GoThere: GoThere(view, pad); break;
            case Step.Turn: Turn(view, pad); break;
            case Step.Approach: Approach(view, pad); break;
            case Step.Flight: Fly(view, pad); break;
        }
    }

    bool Walking => goal.Y - takeoff.Y <= WalkingJumpHeight;

    // The take-off spot the shortest walk away, among spots not tried yet; with none, a jump from here.
    void Choose(BotView view, float floor)
    {
        float best = float.PositiveInfinity;
        bool found = false;
        var ground = new Vector3(goal.X, floor, goal.Z);
        foreach (float ring in Rings)
            for (int i = 0; i < Directions; i++)
            {
                float a = MathF.Tau * i / Directions;
                var probe = ground + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * ring;
                if (!NavMesh.SamplePosition(probe, out var hit, 0.6f, NavMesh.AllAreas)) continue;
                var spot = hit.position;
                if (goal.Y - spot.Y < BotWalker.LedgeHeight || WasTried(spot) || !GoodTakeoff(view, spot)) continue;
                if (!measure.Plan(view.Position, spot) || !measure.Complete || measure.Length >= best) continue;
                best = measure.Length;
                takeoff = spot;
                found = true;
            }
        if (!found)
        {
            // Every spot tried, or none fits: go round them all again, trying from where the bot stands.
            tried.Clear();
            takeoff = view.Position;
            step = Step.Turn;
            return;
        }
        tried.Add(takeoff);
        step = Step.GoThere;
    }

    bool WasTried(Vector3 spot)
    {
        foreach (var t in tried) if (Vector3.DistanceSquared(t, spot) < 1f) return true;
        return false;
    }

    // The face the right distance ahead toward the goal, and room behind for the run-up.
    bool GoodTakeoff(BotView view, Vector3 spot)
    {
        var toward = BotSteering.Flat(goal - spot);
        if (toward.LengthSquared() < 1e-6f) return false;
        toward = Vector3.Normalize(toward);
        float face = FaceDistance(view, spot, toward);
        float want = Walking ? WalkingJumpFrom + RunUp : DashJumpFrom;
        if (face < want - 0.2f || face > want + 0.6f) return false;
        if (FaceDistance(view, spot, -toward) <= (Walking ? 0.5f : 0.3f)) return false;
        return Walking || LandsWalkable(view, spot, toward);
    }

    // Where the dash from this spot comes down: short of the first thing it flies into above the ledge,
    // else a dash's reach on; it has to be ground the bot can walk back from.
    bool LandsWalkable(BotView view, Vector3 spot, Vector3 toward)
    {
        var flight = new Vector3(spot.X, goal.Y + 0.4f, spot.Z);
        float reach = Physics.Raycast(flight, toward, out var hit, DashReach, view.Body!.GroundMask, QueryTriggerInteraction.Ignore) ? MathF.Max(0f, hit.distance - 0.5f) : DashReach;
        var landing = flight + toward * reach;
        if (!NavMesh.SamplePosition(landing, out var ground, goal.Y + 2f, NavMesh.AllAreas)) return false;
        return (back.Plan(ground.position, spot) && back.Complete) || (back.Plan(ground.position, goal) && back.Complete);
    }

    void GoThere(BotView view, BotPad pad)
    {
        var at = view.Position;
        if (BotSteering.FlatDistance(at, takeoff) < 0.3f) { step = Step.Turn; return; }
        route.Plan(at, takeoff);
        BotWalker.Steer(view, pad, route.Found ? route.NextCorner(at) : takeoff, run: true);
    }

    void Turn(BotView view, BotPad pad)
    {
        var toward = BotSteering.Flat(goal - view.Position);
        var forward = BotSteering.Flat(view.Player!.transform.forward);
        if (toward.LengthSquared() > 1e-6f && forward.LengthSquared() > 1e-6f
            && Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toward)) > 0.995f)
        {
            step = Step.Approach;
            approachSince = view.Time;
            Approach(view, pad);
            return;
        }
        BotWalker.Face(view, pad, goal);
    }

    void Approach(BotView view, BotPad pad)
    {
        if (!Walking)
        {
            // The dash throws a moving ninja three times as far: it jumps from a standstill only, once
            // the stride has died away.
            if (view.Time - approachSince >= SettleTime && view.Body!.m_IsGrounded && AtRest(view)) Jump(view, pad, dash: true);
            return;
        }
        var at = view.Position;
        var toward = Vector3.Normalize(BotSteering.Flat(goal - at));
        float face = FaceDistance(view, at, toward);
        BotWalker.Steer(view, pad, goal, run: false);
        if (face <= WalkingJumpFrom && view.Body!.m_IsGrounded) Jump(view, pad, dash: false);
        // Too near without the pace for the jump: back to choosing.
        if (face < WalkingJumpFrom - 0.5f && step == Step.Approach) step = Step.Choose;
    }

    static bool AtRest(BotView view)
    {
        var body = view.Player!.m_RigidBody;
        return body == null || BotSteering.Flat(body.velocity).Length() < 0.2f;
    }

    void Jump(BotView view, BotPad pad, bool dash)
    {
        if (!pad.Tap("Jump")) return;
        jumpedAt = view.Time;
        dashDue = dash;
        airborneSeen = false;
        step = Step.Flight;
    }

    void Fly(BotView view, BotPad pad)
    {
        bool grounded = view.Body!.m_IsGrounded;
        airborneSeen |= !grounded;
        if (dashDue && !grounded && view.Time - jumpedAt >= DashDelay && pad.Tap("Jump")) dashDue = false;
        // Down again, or the jump never left the ground: up there the walk goes on; below, another spot.
        if ((airborneSeen && grounded) || view.Time - jumpedAt > 3f || view.Time < jumpedAt) step = Step.Choose;
    }

    // The distance to what stands ahead, at knee height; far when nothing does.
    static float FaceDistance(BotView view, Vector3 from, Vector3 toward)
    {
        var knee = from + Vector3.UnitY * 0.3f;
        return Physics.Raycast(knee, toward, out var hit, LookAhead, view.Body!.GroundMask, QueryTriggerInteraction.Ignore) ? hit.distance : LookAhead;
    }
}
