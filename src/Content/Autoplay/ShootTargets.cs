using System.Numerics;
using Kagejin.Game.Player;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Shooting where a Shoot hint says: standing at the hint, the bot takes up the bow with the archer-mode
/// key, turns the camera onto the hint's target with the look stick, draws with "Fire1" and lets go once
/// the bow is at full draw and the aim is on, as many times as the hint asks; then it puts the bow away
/// and goes on.
/// </summary>
public sealed class ShootTargets : IBotBehaviour
{
    /// <summary>How near the view must point at the target for the draw, degrees.</summary>
    public const float DrawAim = 2f;
    /// <summary>How near it must point for the release, degrees.</summary>
    public const float ReleaseAim = 0.6f;
    /// <summary>How many frames in a row the aim must hold before the release (the camera settles over the shoulder and the archer turns under it).</summary>
    public const int SteadyFrames = 8;
    // The camera turns this many degrees a frame per unit of the look stick; the bot pushes gently, as
    // the archer turning under the camera turns the camera on a little further.
    const float TurnPerFrame = 1.5f;
    const float Gain = 0.35f;

    readonly HashSet<BotHint> done = new();
    BotHint? shooting;
    int shots, steady;
    bool tookBow;
    float shotAt = float.NegativeInfinity;

    /// <summary>How long the bow stays up after the last shot (the release waits for a physics step, the arrow flies), seconds.</summary>
    public const float FollowThrough = 0.5f;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var bow = view.Player!.GetComponent<ArcheryMechanics>();
        var hint = Current(view);
        if (hint == null || bow == null) return PutAway(view, pad);
        if (hint != shooting) { shooting = hint; shots = 0; }
        if (!view.Body!.archerMode)
        {
            if (pad.Tap("ArcherMode")) tookBow = true;
            return true;
        }
        float error = Aim(view, pad, hint.target);
        steady = error <= ReleaseAim ? steady + 1 : 0;
        bool drawn = pad.WasHeld("Fire1") && bow.CanShoot;
        if (drawn && steady >= SteadyFrames)
        {
            // Letting go of a full draw looses the arrow.
            steady = 0;
            shotAt = view.Time;
            if (++shots >= Math.Max(1, hint.shots)) done.Add(hint);
            return true;
        }
        if (error <= DrawAim || pad.WasHeld("Fire1")) pad.Hold("Fire1");
        return true;
    }

    // Back to the sword once the shooting is over, as the bot took the bow up.
    bool PutAway(BotView view, BotPad pad)
    {
        if (!tookBow) return false;
        if (!view.Body!.archerMode) { tookBow = false; return false; }
        if (view.Time - shotAt < FollowThrough && view.Time >= shotAt) return true;
        pad.Tap("ArcherMode");
        return true;
    }

    BotHint? Current(BotView view)
    {
        foreach (var h in view.Hints)
            if (h.hint == BotHintKind.Shoot && h.isActiveAndEnabled && !done.Contains(h)
                && BotSteering.FlatDistance(view.Position, h.transform.position) <= h.radius) return h;
        return null;
    }

    // Turns the camera toward the target with the look stick; the angle still off, degrees.
    static float Aim(BotView view, BotPad pad, Vector3 target)
    {
        var camera = view.Camera;
        if (camera == null) return float.PositiveInfinity;
        var to = target - camera.position;
        var forward = camera.forward;
        float yawOff = SignedYaw(forward, to);
        float pitchOff = Elevation(to) - Elevation(forward);
        pad.Look(Math.Clamp(Gain * yawOff / TurnPerFrame, -1f, 1f), Math.Clamp(Gain * pitchOff / TurnPerFrame, -1f, 1f));
        return MathF.Sqrt(yawOff * yawOff + pitchOff * pitchOff);
    }

    // The turn about the vertical from a to b, degrees, positive clockwise seen from above.
    static float SignedYaw(Vector3 a, Vector3 b)
    {
        float ya = MathF.Atan2(a.X, a.Z), yb = MathF.Atan2(b.X, b.Z);
        float d = (yb - ya) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    static float Elevation(Vector3 v) => MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * 180f / MathF.PI;
}
