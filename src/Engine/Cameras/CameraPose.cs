using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Cameras;

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
{
    /// <summary>The pose part way from <paramref name="a"/> to <paramref name="b"/> (t clamped to 0..1).</summary>
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraPose(
            Vector3.Lerp(a.position, b.position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
            Mathf.Lerp(a.fieldOfView, b.fieldOfView, t));
    }
}
