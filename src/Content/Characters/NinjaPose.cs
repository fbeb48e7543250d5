using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Characters;

/// <summary>
/// One sampled pose of the ninja while a clip is being made: bone rotations as Euler angles, the hips
/// position, and feet placed by a two-bone leg solver so that a planted foot stays where it was put.
/// Positions are in the character's frame (feet on the ground at y = 0, facing +Z).
/// </summary>
internal sealed class NinjaPose
{
    public readonly Dictionary<string, Quaternion> rotations = new(StringComparer.Ordinal);
    public Vector3 hips = new(0, NinjaRig.HipsHeight, 0);
    Vector3 hipsEuler;

    public void Set(string bone, float x, float y = 0f, float z = 0f) => rotations[bone] = Rotation.Euler(x, y, z);

    public void Hips(Vector3 position, float pitch, float yaw = 0f, float roll = 0f)
    {
        hips = position;
        hipsEuler = new Vector3(pitch, yaw, roll);
        rotations["Hips"] = Rotation.Euler(hipsEuler);
    }

    /// <summary>Arms from shoulder angles: pitch forward is negative, roll outwards is positive; elbow bend forward is negative.</summary>
    public void Arms(float leftPitch, float rightPitch, float roll, float elbow, float leftElbow = float.NaN)
    {
        Set("LeftUpperArm", leftPitch, 0, -roll);
        Set("RightUpperArm", rightPitch, 0, roll);
        Set("LeftLowerArm", float.IsNaN(leftElbow) ? elbow : leftElbow);
        Set("RightLowerArm", elbow);
    }

    /// <summary>Puts a foot's ankle at <paramref name="ankle"/> (character frame), sole turned by <paramref name="footPitch"/> degrees (toes down positive).</summary>
    public void Foot(string side, Vector3 ankle, float footPitch = 0f)
    {
        var hipsRot = Rotation.Euler(hipsEuler);
        float sign = side == "Left" ? -1f : 1f;
        var joint = hips + Vector3.Transform(new Vector3(sign * NinjaRig.HipWidth, -NinjaRig.HipJointDrop, 0), hipsRot);
        var target = Vector3.Transform(ankle - joint, Quaternion.Inverse(hipsRot));

        const float l1 = NinjaRig.UpperLeg, l2 = NinjaRig.LowerLeg;
        float d = Math.Clamp(target.Length(), MathF.Abs(l1 - l2) + 0.02f, (l1 + l2) * 0.999f);
        var u = target.LengthSquared() < 1e-8f ? -Vector3.UnitY : Vector3.Normalize(target);
        // The knee points forward: bend in the plane of the leg and the forward direction.
        var pole = Vector3.UnitZ - Vector3.Dot(Vector3.UnitZ, u) * u;
        pole = pole.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(pole);
        float cosHip = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float hipAngle = MathF.Acos(cosHip);
        var thighDir = u * MathF.Cos(hipAngle) + pole * MathF.Sin(hipAngle);
        var knee = thighDir * l1;
        var shinDir = Vector3.Normalize(u * d - knee);

        var thigh = Basis(thighDir, pole);
        float kneeAngle = MathF.Acos(Math.Clamp(Vector3.Dot(thighDir, shinDir), -1f, 1f)) * Mathf.Rad2Deg;
        var shin = Rotation.Euler(kneeAngle, 0, 0);
        rotations[side + "UpperLeg"] = thigh;
        rotations[side + "LowerLeg"] = shin;
        var footWorld = Rotation.Euler(footPitch, 0, 0);
        rotations[side + "Foot"] = Quaternion.Normalize(Quaternion.Inverse(hipsRot * thigh * shin) * footWorld);
    }

    /// <summary>The rotation turning a bone's -Y onto <paramref name="down"/> with its +Z toward <paramref name="front"/>.</summary>
    static Quaternion Basis(Vector3 down, Vector3 front)
    {
        var y = -down;
        var z = front - Vector3.Dot(front, y) * y;
        z = z.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(z);
        var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
