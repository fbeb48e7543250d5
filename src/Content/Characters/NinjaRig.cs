using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja's skeleton: bone names, where each bone sits on its parent at rest (metres, feet on
/// the ground at the root, facing +Z), and the humanoid part each bone plays.
/// </summary>
public static class NinjaRig
{
    public const float UpperLeg = 0.43f;
    public const float LowerLeg = 0.42f;
    /// <summary>Height of the ankle above the ground when the foot stands flat.</summary>
    public const float AnkleHeight = 0.07f;
    /// <summary>Height of the hips bone above the ground at rest.</summary>
    public const float HipsHeight = 0.97f;
    /// <summary>The hip joints sit this far below the hips bone.</summary>
    public const float HipJointDrop = 0.05f;
    public const float HipWidth = 0.1f;

    /// <summary>Bone name, parent name ("" for the model root), rest offset, humanoid part.</summary>
    public static readonly (string name, string parent, Vector3 offset, HumanBodyBones part)[] Bones =
    {
        ("Hips", "", new Vector3(0, HipsHeight, 0), HumanBodyBones.Hips),
        ("Spine", "Hips", new Vector3(0, 0.1f, 0), HumanBodyBones.Spine),
        ("Chest", "Spine", new Vector3(0, 0.2f, 0), HumanBodyBones.Chest),
        ("Neck", "Chest", new Vector3(0, 0.26f, 0), HumanBodyBones.Neck),
        ("Head", "Neck", new Vector3(0, 0.08f, 0), HumanBodyBones.Head),
        ("LeftShoulder", "Chest", new Vector3(-0.07f, 0.2f, 0), HumanBodyBones.LeftShoulder),
        ("LeftUpperArm", "LeftShoulder", new Vector3(-0.13f, 0, 0), HumanBodyBones.LeftUpperArm),
        ("LeftLowerArm", "LeftUpperArm", new Vector3(0, -0.28f, 0), HumanBodyBones.LeftLowerArm),
        ("LeftHand", "LeftLowerArm", new Vector3(0, -0.25f, 0), HumanBodyBones.LeftHand),
        ("LeftHandWeapon", "LeftHand", new Vector3(0, -0.07f, 0.02f), HumanBodyBones.LeftHandWeapon),
        ("RightShoulder", "Chest", new Vector3(0.07f, 0.2f, 0), HumanBodyBones.RightShoulder),
        ("RightUpperArm", "RightShoulder", new Vector3(0.13f, 0, 0), HumanBodyBones.RightUpperArm),
        ("RightLowerArm", "RightUpperArm", new Vector3(0, -0.28f, 0), HumanBodyBones.RightLowerArm),
        ("RightHand", "RightLowerArm", new Vector3(0, -0.25f, 0), HumanBodyBones.RightHand),
        ("RightHandWeapon", "RightHand", new Vector3(0, -0.07f, 0.02f), HumanBodyBones.RightHandWeapon),
        ("BackWeapon", "Chest", new Vector3(0, 0.12f, -0.15f), HumanBodyBones.BackWeapon),
        ("LeftUpperLeg", "Hips", new Vector3(-HipWidth, -HipJointDrop, 0), HumanBodyBones.LeftUpperLeg),
        ("LeftLowerLeg", "LeftUpperLeg", new Vector3(0, -UpperLeg, 0), HumanBodyBones.LeftLowerLeg),
        ("LeftFoot", "LeftLowerLeg", new Vector3(0, -LowerLeg, 0), HumanBodyBones.LeftFoot),
        ("LeftToes", "LeftFoot", new Vector3(0, -0.05f, 0.13f), HumanBodyBones.LeftToes),
        ("RightUpperLeg", "Hips", new Vector3(HipWidth, -HipJointDrop, 0), HumanBodyBones.RightUpperLeg),
        ("RightLowerLeg", "RightUpperLeg", new Vector3(0, -UpperLeg, 0), HumanBodyBones.RightLowerLeg),
        ("RightFoot", "RightLowerLeg", new Vector3(0, -LowerLeg, 0), HumanBodyBones.RightFoot),
        ("RightToes", "RightFoot", new Vector3(0, -0.05f, 0.13f), HumanBodyBones.RightToes),
    };

    /// <summary>Builds the bones under <paramref name="root"/>; returns them by name and the rig description.</summary>
    public static Dictionary<string, Transform> Build(Transform root, out Avatar avatar)
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var human = new Dictionary<HumanBodyBones, Transform>();
        var list = new List<Transform>();
        foreach (var (name, parent, offset, part) in Bones)
        {
            var t = new GameObject(name, parent == "" ? root : byName[parent]).transform;
            t.localPosition = offset;
            byName[name] = t;
            human[part] = t;
            list.Add(t);
        }
        avatar = Avatar.Create("NinjaAvatar", list, human);
        return byName;
    }

    /// <summary>
    /// A character on the rig: under <paramref name="root"/> the child "Model", scaled by <paramref name="scale"/>,
    /// holding the bones that <paramref name="dress"/> clothes, and on the root an animator playing
    /// <paramref name="controller"/> over them. Returns the bones by name.
    /// </summary>
    public static Dictionary<string, Transform> BuildModel(GameObject root, float scale, Action<Dictionary<string, Transform>> dress, AnimatorController controller, out GameObject model)
    {
        model = new GameObject("Model", root.transform);
        model.transform.localScale = new Vector3(scale);
        var bones = Build(model.transform, out var avatar);
        dress(bones);
        var animator = root.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = controller;
        return bones;
    }
}
