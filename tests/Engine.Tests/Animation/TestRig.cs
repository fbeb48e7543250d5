/*
 * Builds a small bone hierarchy under a root object, describes it in an avatar and puts an
 * animator on the root, giving animation tests a character to pose. The constructor makes parents
 * before children, then the avatar from the finished bones, then the animator that receives it.
 * Pose makes clips keyed by the same bone names the constructor uses, and PitchOf reads the
 * resulting angle back from a bone.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Tests.Animation;

/// <summary>A tiny humanoid (hips, spine, head, two legs, a right arm with a sword socket) with an animator.</summary>
internal sealed class TestRig
{
    public readonly GameObject root;
    public readonly Animator animator;
    public readonly Transform hips, spine, head, leftLeg, rightLeg, rightArm, socket;
    public readonly Avatar avatar;

    public TestRig(string name = "Character", AnimatorController? controller = null)
    {
        root = new GameObject(name);
        hips = Bone("Hips", root.transform, new Vector3(0, 1, 0));
        spine = Bone("Spine", hips, new Vector3(0, 0.2f, 0));
        head = Bone("Head", spine, new Vector3(0, 0.5f, 0));
        leftLeg = Bone("LeftUpperLeg", hips, new Vector3(-0.1f, 0, 0));
        rightLeg = Bone("RightUpperLeg", hips, new Vector3(0.1f, 0, 0));
        rightArm = Bone("RightUpperArm", spine, new Vector3(0.2f, 0.4f, 0));
        socket = Bone("SwordSocket", rightArm, new Vector3(0.3f, 0, 0));
        // The socket is listed among the bones but has no humanoid slot; the other six have one.
        avatar = Avatar.Create(name, new[] { hips, spine, head, leftLeg, rightLeg, rightArm, socket },
            new Dictionary<HumanBodyBones, Transform>
            {
                [HumanBodyBones.Hips] = hips, [HumanBodyBones.Spine] = spine, [HumanBodyBones.Head] = head,
                [HumanBodyBones.LeftUpperLeg] = leftLeg, [HumanBodyBones.RightUpperLeg] = rightLeg,
                [HumanBodyBones.RightUpperArm] = rightArm,
            });
        animator = root.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = controller;
    }

    /// <summary>
    /// The position is relative to the parent, so offsets add up: the head rests at 1 + 0.2 + 0.5 =
    /// 1.7 above the root.
    /// </summary>
    static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>A one-second clip holding every listed bone turned <paramref name="degrees"/> about X.</summary>
    public static AnimationClip Pose(string name, float degrees, bool loop = true, float length = 1f, params string[] boneNames)
    {
        var clip = new AnimationClip(name) { isLooping = loop, length = length };
        // With no names given, the clip turns the six humanoid bones and leaves the socket alone.
        if (boneNames.Length == 0) boneNames = new[] { "Hips", "Spine", "Head", "LeftUpperLeg", "RightUpperLeg", "RightUpperArm" };
        var q = Rotation.Euler(degrees, 0, 0);
        // Equal keys at both ends hold the rotation still, so the sampled time does not affect the
        // pose.
        foreach (var b in boneNames) clip.SetRotationCurve(b, new[] { 0f, length }, new[] { q, q });
        return clip;
    }

    /// <summary>The angle about X of a bone's local rotation, in degrees (-180..180).</summary>
    public static float PitchOf(Transform t)
    {
        // Angles above 180 wrap to negative ones: 350 becomes -10, while exactly 180 stays as it
        // is.
        float x = Rotation.ToEuler(t.localRotation).X;
        return x > 180f ? x - 360f : x;
    }
}
