using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Rendering;

/// <summary>
/// Runs <see cref="InterpolatedMotion"/>: records each object's world pose after every physics step,
/// puts the in-between pose on it just before drawing and the simulated pose back after drawing.
/// </summary>
public sealed class MotionInterpolationSystem : EngineSystem
{
    sealed class Entry
    {
        public InterpolatedMotion motion = null!;
        public Vector3 previousPosition, currentPosition, savedLocalPosition;
        public Quaternion previousRotation, currentRotation, savedLocalRotation;
        public bool drawnBetween;
    }

    readonly List<Entry> entries = new();

    /// <summary>After the physics world has written its poses back.</summary>
    public override int Order => 50;

    internal void Add(InterpolatedMotion m)
    {
        var t = m.transform;
        entries.Add(new Entry
        {
            motion = m,
            previousPosition = t.position, currentPosition = t.position,
            previousRotation = t.rotation, currentRotation = t.rotation,
        });
    }

    internal void Remove(InterpolatedMotion m)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].motion == m) { Restore(entries[i]); entries.RemoveAt(i); return; }
    }

    /// <inheritdoc/>
    public override void OnFixedStep(float dt)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var t = e.motion.transform;
            e.previousPosition = e.currentPosition;
            e.previousRotation = e.currentRotation;
            e.currentPosition = t.position;
            e.currentRotation = t.rotation;
        }
    }

    /// <inheritdoc/>
    public override void OnLateFrame()
    {
        float alpha = Host.Clock.fixedStepProgress;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var t = e.motion.transform;
            // A rotation that is not smoothed follows the frame as it is.
            if (!e.motion.interpolateRotation) e.previousRotation = e.currentRotation = t.rotation;
            if (t.position != e.currentPosition || t.rotation != e.currentRotation)
            {
                // Moved outside the physics step (placed, warped): draw it where it is and start afresh.
                e.previousPosition = e.currentPosition = t.position;
                e.previousRotation = e.currentRotation = t.rotation;
                continue;
            }
            if (Vector3.Distance(e.previousPosition, e.currentPosition) > e.motion.teleportDistance) continue;
            var position = Vector3.Lerp(e.previousPosition, e.currentPosition, alpha);
            e.savedLocalPosition = t.localPosition;
            e.savedLocalRotation = t.localRotation;
            var parent = t.parent;
            var localRotation = t.localRotation;
            if (e.motion.interpolateRotation)
            {
                var rotation = Quaternion.Slerp(e.previousRotation, e.currentRotation, alpha);
                localRotation = parent == null ? rotation : Quaternion.Inverse(parent.rotation) * rotation;
            }
            t.SetLocalPoseUncounted(parent == null ? position : parent.InverseTransformPoint(position), localRotation);
            e.drawnBetween = true;
        }
    }

    /// <inheritdoc/>
    public override void OnFrameEnd()
    {
        for (int i = 0; i < entries.Count; i++) Restore(entries[i]);
    }

    static void Restore(Entry e)
    {
        if (!e.drawnBetween) return;
        e.drawnBetween = false;
        e.motion.transform.SetLocalPoseUncounted(e.savedLocalPosition, e.savedLocalRotation);
    }
}
