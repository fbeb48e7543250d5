using System.Numerics;

namespace Kagejin.Engine.Animation;

/// <summary>
/// A weighted pose by bone slot: summed rotations (as 4-vectors) and positions with the weight each
/// received. The blender accumulates a layer's clips in one; each layer player keeps its last pose and
/// the pose frozen at a cut-short fade in two more.
/// </summary>
internal sealed class PoseBuffer
{
    public Vector4[] rot = Array.Empty<Vector4>();
    public Vector3[] pos = Array.Empty<Vector3>();
    public float[] rotWeight = Array.Empty<float>();
    public float[] posWeight = Array.Empty<float>();

    public int Length => rot.Length;

    /// <summary>Sizes the buffer for <paramref name="bones"/> bones, keeping what the first slots hold.</summary>
    public void Resize(int bones)
    {
        if (rot.Length == bones) return;
        Array.Resize(ref rot, bones);
        Array.Resize(ref pos, bones);
        Array.Resize(ref rotWeight, bones);
        Array.Resize(ref posWeight, bones);
    }

    /// <summary>Empties the first <paramref name="bones"/> slots.</summary>
    public void Clear(int bones)
    {
        Array.Clear(rot, 0, bones);
        Array.Clear(pos, 0, bones);
        Array.Clear(rotWeight, 0, bones);
        Array.Clear(posWeight, 0, bones);
    }

    /// <summary>Copies the first <paramref name="bones"/> slots of another buffer.</summary>
    public void CopyFrom(PoseBuffer source, int bones)
    {
        Array.Copy(source.rot, rot, bones);
        Array.Copy(source.pos, pos, bones);
        Array.Copy(source.rotWeight, rotWeight, bones);
        Array.Copy(source.posWeight, posWeight, bones);
    }
}
