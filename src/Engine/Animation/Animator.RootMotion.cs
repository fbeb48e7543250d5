using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Animation;

// Root motion: the motion the clips carry, handed to OnAnimatorMove receivers or applied to the object.
public sealed partial class Animator
{
    /// <summary>
    /// Root motion of the frame: the base layer's, replaced by an override layer's in proportion to its
    /// weight and to how much of it plays clips (an empty state there keeps the base motion); handed to
    /// OnAnimatorMove receivers or applied to the object.
    /// </summary>
    void MoveRoot(float dt)
    {
        var local = Vector3.Zero;
        float yaw = 0f;
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            float lw = li == 0 ? 1f : lp.weight;
            if (lw <= 0f || (li > 0 && lp.layer.blendingMode == AnimatorLayerBlendingMode.Additive)) continue;
            contributions.Clear();
            Collect(lp, contributions);
            if (contributions.Count == 0) continue;
            var d = Vector3.Zero;
            float y = 0f, cover = 0f;
            for (int i = 0; i < contributions.Count; i++)
            {
                var c = contributions[i];
                cover += c.weight;
                if (!c.clip.hasRootMotion) continue;
                c.clip.RootMotionBetween(c.previousTime, c.time, out var cd, out var cy);
                d += cd * c.weight;
                y += cy * c.weight;
            }
            float keep = 1f - Math.Clamp(lw * cover, 0f, 1f);
            local = local * keep + d * lw;
            yaw = yaw * keep + y * lw;
        }
        var tr = transform;
        deltaPosition = Vector3.Transform(local * tr.lossyScale, tr.rotation);
        deltaRotation = Rotation.Euler(0f, yaw, 0f);
        velocity = dt > 0f ? deltaPosition / dt : Vector3.Zero;
        angularSpeed = dt > 0f ? yaw / dt : 0f;

        bool received = false;
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b == this || !b.isActiveAndEnabled) continue;
            if (!AnimationEventDispatcher.TakesRootMotion(b.GetType())) continue;
            received = true;
            try { b.OnAnimatorMove(); }
            catch (Exception e) { GameHost.Current.ReportException(b, e); }
        }
        if (!received && applyRootMotion) ApplyBuiltinRootMotion();
    }

    /// <summary>Moves and turns the object by this frame's root motion (what happens when no receiver takes it).</summary>
    public void ApplyBuiltinRootMotion()
    {
        var tr = transform;
        if (deltaPosition != Vector3.Zero) tr.position += deltaPosition;
        if (deltaRotation != Quaternion.Identity) tr.rotation = tr.rotation * deltaRotation;
    }
}
