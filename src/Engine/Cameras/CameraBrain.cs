using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Cameras;

/// <summary>
/// Put on a camera: every frame, after LateUpdate, the camera takes the pose (and field of view) of
/// the live <see cref="VirtualCamera"/> — the enabled one with the highest priority, or the shot a
/// timeline's camera track forces. When the live camera changes the brain blends from what the
/// camera showed to the new one over <see cref="defaultBlend"/> seconds; a shot's own blend is
/// driven by its track. Right after the brain is enabled it cuts. With no virtual camera at all it
/// leaves the camera alone.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    object? overrideOwner;
    VirtualCamera? overrideFrom;
    VirtualCamera? overrideTo;
    float overrideWeight;
    CameraPose output;
    CameraPose blendStart;
    float blendElapsed;
    float blendDuration;
    bool hasPose;

    /// <summary>Seconds of an ease-in-out blend when the live camera changes. Default 0.5; 0 cuts.</summary>
    public float defaultBlend { get; set; } = 0.5f;

    /// <summary>Blend in real time instead of game time. Default false.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>The virtual camera the brain shows (or blends toward), or null.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while a default blend runs.</summary>
    public bool IsBlending => blendElapsed < blendDuration;

    /// <summary>The pose given to the camera in the last update.</summary>
    public CameraPose CurrentPose => output;

    /// <summary>
    /// Forces a shot (used by camera tracks): the pose <paramref name="weight"/> of the way from
    /// <paramref name="from"/> (null: the priority camera) to <paramref name="to"/>. Stays until released.
    /// </summary>
    public void SetCameraOverride(object owner, VirtualCamera? from, VirtualCamera to, float weight)
    {
        overrideOwner = owner;
        overrideFrom = from;
        overrideTo = to;
        overrideWeight = Mathf.Clamp01(weight);
    }

    /// <summary>Ends the shot forced by <paramref name="owner"/>; the priority camera returns with the default blend.</summary>
    public void ReleaseCameraOverride(object owner)
    {
        if (overrideOwner != owner) return;
        overrideOwner = null;
        overrideFrom = overrideTo = null;
    }

    /// <inheritdoc/>
    public override void OnEnable()
    {
        hasPose = false;
        blendElapsed = blendDuration = 0f;
        ActiveVirtualCamera = null;
        CameraSystem.Of(GameHost.Current).Add(this);
    }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        if (GameHost.HasCurrent) CameraSystem.Of(GameHost.Current).Remove(this);
    }

    /// <summary>Takes this frame's pose; called by <see cref="CameraSystem"/> after LateUpdate.</summary>
    internal void UpdateBrain(CameraSystem system, float gameDelta, float realDelta)
    {
        bool forced = overrideOwner != null && overrideTo.IsAlive();
        var live = forced ? overrideTo : system.LiveCamera();
        if (live == null) { ActiveVirtualCamera = null; return; }
        var target = forced ? ForcedPose(system) : live.State;

        if (live != ActiveVirtualCamera)
        {
            // a shot cuts or blends by its own weight; otherwise blend from what the camera shows now
            bool blend = hasPose && !forced && defaultBlend > 0f;
            blendStart = output;
            blendElapsed = 0f;
            blendDuration = blend ? defaultBlend : 0f;
            ActiveVirtualCamera = live;
        }
        if (forced) blendDuration = 0f;

        if (IsBlending)
        {
            blendElapsed += ignoreTimeScale ? realDelta : gameDelta;
            float t = Mathf.Clamp01(blendElapsed / blendDuration);
            output = CameraPose.Lerp(blendStart, target, t * t * (3f - 2f * t));
        }
        else output = target;
        hasPose = true;
        Apply();
    }

    CameraPose ForcedPose(CameraSystem system)
    {
        var to = overrideTo!.State;
        if (overrideWeight >= 1f) return to;
        var fromCam = overrideFrom.IsAlive() ? overrideFrom : system.LiveCamera();
        var from = fromCam != null && fromCam != overrideTo ? fromCam.State : hasPose ? output : to;
        return CameraPose.Lerp(from, to, overrideWeight);
    }

    void Apply()
    {
        transform.SetPositionAndRotation(output.position, output.rotation);
        var cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = output.fieldOfView;
    }
}
