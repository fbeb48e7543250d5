using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Cameras;

/// <summary>
/// A camera placement that a <see cref="CameraBrain"/> can take over. With a <see cref="Follow"/>
/// target it sits at the target plus <see cref="followOffset"/> (measured in <see cref="followSpace"/>);
/// without one it stays where its own transform is. With a <see cref="LookAt"/> target it aims at the
/// target plus <see cref="lookAtOffset"/>; without one it keeps its own rotation. Its transform is
/// moved to the computed pose each frame, so tracks and scripts may also move it directly.
/// Among the enabled virtual cameras the one with the highest <see cref="Priority"/> is live;
/// on a tie the one enabled last wins.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    internal int enableStamp;

    /// <summary>The object to stay with, or null. Default null.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The object to aim at, or null. Default null.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Offset from the follow target. Default (0, 2, -5): above and behind.</summary>
    public Vector3 followOffset { get; set; } = new(0f, 2f, -5f);

    /// <summary>The axes of <see cref="followOffset"/>. Default <see cref="FollowSpace.TargetHeading"/>.</summary>
    public FollowSpace followSpace { get; set; } = FollowSpace.TargetHeading;

    /// <summary>Offset from the look-at target, in world axes. Default zero.</summary>
    public Vector3 lookAtOffset { get; set; }

    /// <summary>Higher wins. Default 10.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees given to the camera. Default 60.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>The pose now, from the targets as they stand (the transform is moved to it).</summary>
    public CameraPose State => Compute();

    /// <summary>Makes this camera win ties with cameras of the same priority.</summary>
    public void MoveToTopOfPrioritySubqueue() => enableStamp = CameraSystem.Of(GameHost.Current).NextStamp();

    /// <inheritdoc/>
    public override void OnEnable()
    {
        var system = CameraSystem.Of(GameHost.Current);
        enableStamp = system.NextStamp();
        system.Add(this);
    }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        if (GameHost.HasCurrent) CameraSystem.Of(GameHost.Current).Remove(this);
    }

    CameraPose Compute()
    {
        var t = transform;
        var position = t.position;
        var rotation = t.rotation;
        var follow = Follow;
        if (follow.IsAlive()) position = follow!.position + OffsetAxes(follow.rotation).Rotate(followOffset);
        var look = LookAt;
        if (look.IsAlive())
        {
            var dir = look!.position + lookAtOffset - position;
            if (dir.LengthSquared() > 1e-10f) rotation = Rotation.LookRotation(dir, Vector3.UnitY);
        }
        if (position != t.position || rotation != t.rotation) t.SetPositionAndRotation(position, rotation);
        return new CameraPose(position, rotation, fieldOfView);
    }

    Quaternion OffsetAxes(Quaternion targetRotation) => followSpace switch
    {
        FollowSpace.World => Quaternion.Identity,
        FollowSpace.Target => targetRotation,
        _ => Heading(targetRotation),
    };

    // The target's facing turned level. Facing straight up or down, its up (or back) tells the heading.
    static Quaternion Heading(Quaternion q)
    {
        var forward = q.Rotate(Vector3.UnitZ);
        var f = forward with { Y = 0f };
        if (f.LengthSquared() < 1e-6f) f = (q.Rotate(Vector3.UnitY) * -MathF.Sign(forward.Y)) with { Y = 0f };
        return f.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotation.LookRotation(f, Vector3.UnitY);
    }
}
