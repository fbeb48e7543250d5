using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Cameras;

/// <summary>
/// Shakes the camera it sits on with one-off shakes (<see cref="ShakeOnce(float, float, float, float)"/>).
/// The shake is added to the camera's local pose after LateUpdate and taken off again after
/// drawing, so rigs and brains that place the camera never see it and it never accumulates.
/// Switched off (disabled), a shaker drops its shakes and refuses new ones: that is how a camera
/// is kept still. <see cref="Instance"/> is the shaker created last.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    readonly List<CameraShakeInstance> shakes = new();
    readonly List<CameraShakeInstance> reused = new();   // running shakes started by Shake
    readonly List<CameraShakeInstance> spare = new();    // over, waiting to be started again
    Vector3 savedPosition;
    Quaternion savedRotation;
    int appliedVersion = -1;

    /// <summary>The shaker awakened last that still exists (switched on or off), or null.</summary>
    public static CameraShaker? Instance => GameHost.HasCurrent ? CameraSystem.Of(GameHost.Current).LastShaker() : null;

    /// <summary>Metres of movement per unit of shake, per local axis. Default (0.15, 0.15, 0.15).</summary>
    public Vector3 positionInfluence { get; set; } = new(0.15f);

    /// <summary>Degrees of turn per unit of shake, about each local axis. Default (1, 1, 1).</summary>
    public Vector3 rotationInfluence { get; set; } = Vector3.One;

    /// <summary>Run shakes on real time instead of game time. Default false.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>The running shakes.</summary>
    public IReadOnlyList<CameraShakeInstance> ShakeInstances => shakes;

    /// <summary>This frame's offset of the local position in metres.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>This frame's offset of the local rotation, Euler degrees.</summary>
    public Vector3 RotationOffset { get; private set; }

    /// <summary>Starts one shake with the shaker's influences. Refused (returned already over) while switched off.</summary>
    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
        => ShakeOnce(magnitude, roughness, fadeInTime, fadeOutTime, positionInfluence, rotationInfluence);

    /// <summary>Starts one shake with its own influences. Refused (returned already over) while switched off.</summary>
    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime,
        Vector3 posInfluence, Vector3 rotInfluence)
    {
        var shake = new CameraShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, posInfluence, rotInfluence, Seed(), !isActiveAndEnabled);
        if (shake.CurrentState != ShakeState.Inactive) shakes.Add(shake);
        return shake;
    }

    /// <summary>
    /// Starts one shake with the shaker's influences that nobody keeps hold of (a blow's jolt): the same as
    /// <see cref="ShakeOnce(float, float, float, float)"/>, but the shaker reuses such shakes once they are over.
    /// Nothing while switched off.
    /// </summary>
    public void Shake(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        var seed = Seed(); // drawn even when refused, as a refused ShakeOnce draws it
        if (!isActiveAndEnabled) return;
        CameraShakeInstance shake;
        if (spare.Count == 0) shake = new CameraShakeInstance(magnitude, roughness, fadeInTime, fadeOutTime, positionInfluence, rotationInfluence, seed, refused: false);
        else
        {
            shake = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            shake.Begin(magnitude, roughness, fadeInTime, fadeOutTime, positionInfluence, rotationInfluence, seed, refused: false);
        }
        reused.Add(shake);
        shakes.Add(shake);
    }

    static Vector3 Seed() => new(GameRandom.Range(0f, 1000f), GameRandom.Range(0f, 1000f), GameRandom.Range(0f, 1000f));

    // A reusable shake that is over waits for the next one.
    void Retire(CameraShakeInstance shake)
    {
        if (reused.Remove(shake)) spare.Add(shake);
    }

    /// <inheritdoc/>
    public override void Awake() => CameraSystem.Of(GameHost.Current).AddShaker(this);

    /// <inheritdoc/>
    public override void OnDisable()
    {
        shakes.Clear();
        spare.AddRange(reused);
        reused.Clear();
        PositionOffset = RotationOffset = Vector3.Zero;
        RemoveShake();
    }

    /// <inheritdoc/>
    public override void OnDestroy()
    {
        if (GameHost.HasCurrent) CameraSystem.Of(GameHost.Current).RemoveShaker(this);
    }

    /// <summary>Advances the shakes and adds them to the local pose; called after LateUpdate.</summary>
    internal void ApplyShake(float gameDelta, float realDelta)
    {
        if (shakes.Count == 0) { PositionOffset = RotationOffset = Vector3.Zero; return; }
        float dt = ignoreTimeScale ? realDelta : gameDelta;
        Vector3 pos = Vector3.Zero, rot = Vector3.Zero;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var s = shakes[i];
            var n = s.Step(dt);
            pos += n * s.positionInfluence;
            rot += n * s.rotationInfluence;
            if (s.CurrentState != ShakeState.Inactive) continue;
            shakes.RemoveAt(i);
            Retire(s);
        }
        PositionOffset = pos;
        RotationOffset = rot;
        var t = transform;
        savedPosition = t.localPosition;
        savedRotation = t.localRotation;
        t.SetLocalPositionAndRotation(savedPosition + pos, savedRotation * Rotation.Euler(rot));
        appliedVersion = t.version;
    }

    /// <summary>Takes this frame's shake off the local pose again, unless something placed the camera since.</summary>
    internal void RemoveShake()
    {
        if (appliedVersion < 0) return;
        var t = transform;
        if (t.version == appliedVersion) t.SetLocalPositionAndRotation(savedPosition, savedRotation);
        appliedVersion = -1;
    }
}
