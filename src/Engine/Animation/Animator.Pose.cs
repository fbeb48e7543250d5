using System.Numerics;

namespace Kagejin.Engine.Animation;

// The pose: each layer's clips (and a cut-short fade's frozen pose) blended by the pose blender, layer
// over layer, into the bones; and a clip sampled straight into the bones for timelines.
public sealed partial class Animator
{
    struct Contribution
    {
        public AnimationClip clip;
        public float time;
        public float previousTime;
        public float weight;
    }

    readonly PoseBlender blender = new();
    readonly List<Contribution> contributions = new(16);

    void EvaluatePose()
    {
        int n = bones.Count;
        blender.Begin(restPos, restRot, n);
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            float lw = li == 0 ? 1f : lp.weight;
            if (lw <= 0f) continue;
            contributions.Clear();
            Collect(lp, contributions, forPose: true);
            bool snapshot = lp.fromSnapshot && lp.inTransition;
            if (contributions.Count == 0 && !snapshot) { lp.hasLast = false; continue; }
            blender.BeginLayer(n);
            for (int c = 0; c < contributions.Count; c++)
            {
                var k = contributions[c];
                blender.Accumulate(k.clip, BindingOf(k.clip), k.time, k.weight);
            }
            if (snapshot) blender.AddSnapshot(lp.snapshot, 1f - lp.TransitionWeight, n);
            lp.EnsureBuffers(n);
            blender.KeepLayer(lp.last, n);
            lp.hasLast = true;
            blender.BlendLayer(lp.layer.blendingMode == AnimatorLayerBlendingMode.Additive, lw, layerMasks[li], restPos, restRot, n);
        }
    }

    /// <summary>
    /// The clips a layer shows this frame with their weights (state weight × blend-tree weight). For
    /// the pose, a state being left from a frozen pose is left out (the frozen pose stands in for it).
    /// </summary>
    void Collect(LayerPlayer lp, List<Contribution> into, bool forPose = false)
    {
        float tw = lp.TransitionWeight;
        bool frozen = forPose && lp.fromSnapshot && lp.inTransition;
        if (lp.current.active && !frozen) CollectState(lp.current, lp.inTransition ? 1f - tw : 1f, into);
        if (lp.inTransition && lp.next.active) CollectState(lp.next, tw, into);
    }

    static void CollectState(StatePlayback p, float weight, List<Contribution> into)
    {
        if (weight <= 0f) return;
        switch (p.state!.motion)
        {
            case AnimationClip clip:
                into.Add(new Contribution { clip = clip, weight = weight, time = p.normalizedTime * clip.length, previousTime = p.previousNormalizedTime * clip.length });
                break;
            case BlendTree tree:
                var kids = tree.children;
                for (int i = 0; i < kids.Count; i++)
                {
                    float w = p.childWeights[i] * weight;
                    var c = kids[i].motion;
                    if (w <= 1e-5f || c == null) continue;
                    into.Add(new Contribution { clip = c, weight = w, time = p.normalizedTime * c.length, previousTime = p.previousNormalizedTime * c.length });
                }
                break;
        }
    }

    /// <summary>
    /// Blends a clip's pose at <paramref name="time"/> (wrapped or clamped into the clip) into the bones
    /// by <paramref name="weight"/> 0..1 over the pose they have now. For timelines, which call it
    /// before the animators run; with a controller set, the controller's pose replaces it afterwards.
    /// </summary>
    public void SampleClip(AnimationClip clip, float time, float weight = 1f)
    {
        if (!bound) Rebind();
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f) return;
        var b = BindingOf(clip);
        float t = clip.WrapTime(time), len = clip.length;
        bool loop = clip.isLooping;
        var rc = clip.rotationCurves;
        for (int i = 0; i < rc.Count; i++)
        {
            int s = b.rotationSlots[i];
            if (s < 0) continue;
            var bone = bones[s];
            var q = rc[i].EvaluateRotation(t, loop, len);
            bone.localRotation = weight >= 1f ? q : Quaternion.Slerp(bone.localRotation, q, weight);
        }
        var pc = clip.positionCurves;
        for (int i = 0; i < pc.Count; i++)
        {
            int s = b.positionSlots[i];
            if (s < 0) continue;
            var bone = bones[s];
            var p = pc[i].EvaluatePosition(t, loop, len);
            bone.localPosition = weight >= 1f ? p : Vector3.Lerp(bone.localPosition, p, weight);
        }
    }
}
