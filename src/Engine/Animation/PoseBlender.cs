using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Blends an animator's layers into one pose: each layer's clips are summed by weight in one
/// <see cref="PoseBuffer"/> and laid over the output pose through the layer's weight and bone mask.
/// The output starts each frame from the rest pose.
/// </summary>
internal sealed class PoseBlender
{
    readonly PoseBuffer acc = new();
    Vector3[] outPos = Array.Empty<Vector3>();
    Quaternion[] outRot = Array.Empty<Quaternion>();

    /// <summary>Sizes the buffers for <paramref name="bones"/> bones.</summary>
    public void Resize(int bones)
    {
        if (outPos.Length == bones) return;
        outPos = new Vector3[bones];
        outRot = new Quaternion[bones];
        acc.Resize(bones);
    }

    /// <summary>Starts the frame's pose from the rest pose.</summary>
    public void Begin(Vector3[] restPos, Quaternion[] restRot, int bones)
    {
        Array.Copy(restPos, outPos, bones);
        Array.Copy(restRot, outRot, bones);
    }

    /// <summary>Empties the layer accumulator.</summary>
    public void BeginLayer(int bones) => acc.Clear(bones);

    /// <summary>Adds a clip's pose at <paramref name="time"/> with <paramref name="weight"/> to the layer.</summary>
    public void Accumulate(AnimationClip clip, in Animator.ClipBinding binding, float time, float weight)
    {
        float t = clip.WrapTime(time), len = clip.length;
        bool loop = clip.isLooping;
        var rc = clip.rotationCurves;
        for (int i = 0; i < rc.Count; i++)
        {
            int s = binding.rotationSlots[i];
            if (s < 0) continue;
            var q = rc[i].EvaluateRotation(t, loop, len);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            if (Vector4.Dot(acc.rot[s], v) < 0f) v = -v;
            acc.rot[s] += v * weight;
            acc.rotWeight[s] += weight;
        }
        var pc = clip.positionCurves;
        for (int i = 0; i < pc.Count; i++)
        {
            int s = binding.positionSlots[i];
            if (s < 0) continue;
            acc.pos[s] += pc[i].EvaluatePosition(t, loop, len) * weight;
            acc.posWeight[s] += weight;
        }
    }

    /// <summary>The frozen pose of a cut-short fade, laid in with the weight the state being left still has.</summary>
    public void AddSnapshot(PoseBuffer snapshot, float weight, int bones)
    {
        if (weight <= 0f) return;
        for (int s = 0; s < bones && s < snapshot.Length; s++)
        {
            if (snapshot.rotWeight[s] > 0f)
            {
                var v = snapshot.rot[s];
                if (Vector4.Dot(acc.rot[s], v) < 0f) v = -v;
                acc.rot[s] += v * weight;
                acc.rotWeight[s] += snapshot.rotWeight[s] * weight;
            }
            if (snapshot.posWeight[s] > 0f)
            {
                acc.pos[s] += snapshot.pos[s] * weight;
                acc.posWeight[s] += snapshot.posWeight[s] * weight;
            }
        }
    }

    /// <summary>Keeps the layer's pose of this frame, for a fade cut short later.</summary>
    public void KeepLayer(PoseBuffer into, int bones) => into.CopyFrom(acc, bones);

    /// <summary>Lays the accumulated layer pose over the output; weight missing on a bone is made up from the pose below (or the rest pose when additive).</summary>
    public void BlendLayer(bool additive, float layerWeight, float[] mask, Vector3[] restPos, Quaternion[] restRot, int bones)
    {
        for (int s = 0; s < bones; s++)
        {
            float m = layerWeight * mask[s];
            if (m <= 0f) continue;
            float rw = acc.rotWeight[s];
            if (rw > 0f)
            {
                var below = additive ? restRot[s] : outRot[s];
                var sum = acc.rot[s];
                if (rw < 1f)
                {
                    var bv = new Vector4(below.X, below.Y, below.Z, below.W);
                    if (Vector4.Dot(sum, bv) < 0f) bv = -bv;
                    sum += bv * (1f - rw);
                }
                var q = Quaternion.Normalize(new Quaternion(sum.X, sum.Y, sum.Z, sum.W));
                if (additive) outRot[s] = outRot[s] * Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(restRot[s]) * q, m);
                else outRot[s] = m >= 1f ? q : Quaternion.Slerp(outRot[s], q, m);
            }
            float pw = acc.posWeight[s];
            if (pw > 0f)
            {
                var below = additive ? restPos[s] : outPos[s];
                var p = acc.pos[s] + below * MathF.Max(0f, 1f - pw);
                if (pw > 1f) p /= pw;
                if (additive) outPos[s] += (p - restPos[s]) * m;
                else outPos[s] = Vector3.Lerp(outPos[s], p, m);
            }
        }
    }

    /// <summary>Writes the output pose into the animated bones that still exist.</summary>
    public void Write(List<Transform> bones, bool[] animated)
    {
        for (int s = 0; s < bones.Count; s++)
        {
            if (!animated[s]) continue;
            var bone = bones[s];
            if (bone.IsDestroyed) continue;
            bone.SetLocalPositionAndRotation(outPos[s], outRot[s]);
        }
    }
}
