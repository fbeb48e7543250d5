namespace Kagejin.Engine.Animation;

/// <summary>
/// Which bones a layer animates. Humanoid parts are switched on or off; a bone that plays no part
/// follows its nearest parent that does (a weapon socket under the hand follows the hand); bones named
/// in <see cref="SetTransformActive"/> are decided by name. Default: everything on.
/// </summary>
public sealed class AvatarMask
{
    readonly bool[] human = new bool[(int)HumanBodyBones.LastBone];
    readonly Dictionary<string, bool> byName = new(StringComparer.Ordinal);

    /// <summary>Name of the mask. Default "Mask".</summary>
    public string name { get; set; } = "Mask";

    /// <summary>A mask that lets every bone through.</summary>
    public AvatarMask() => Array.Fill(human, true);

    /// <summary>Switches one humanoid part on or off.</summary>
    public void SetHumanoidBoneActive(HumanBodyBones part, bool active)
    {
        if (part >= 0 && part < HumanBodyBones.LastBone) human[(int)part] = active;
    }

    /// <summary>Whether a humanoid part is on.</summary>
    public bool GetHumanoidBoneActive(HumanBodyBones part)
        => part < 0 || part >= HumanBodyBones.LastBone || human[(int)part];

    /// <summary>Decides a bone by its name, whatever part it plays.</summary>
    public void SetTransformActive(string boneName, bool active) => byName[boneName] = active;

    /// <summary>The decision for a bone name, if one was made.</summary>
    public bool TryGetTransformActive(string boneName, out bool active) => byName.TryGetValue(boneName, out active);

    /// <summary>A mask of the spine, chest, neck, head, arms, hands and the weapon sockets (legs and hips off).</summary>
    public static AvatarMask UpperBody()
    {
        var m = new AvatarMask { name = "UpperBody" };
        Array.Fill(m.human, false);
        foreach (var b in new[]
        {
            HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head,
            HumanBodyBones.LeftShoulder, HumanBodyBones.RightShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm,
            HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm, HumanBodyBones.LeftHand, HumanBodyBones.RightHand,
            HumanBodyBones.RightHandWeapon, HumanBodyBones.LeftHandWeapon, HumanBodyBones.BackWeapon,
        })
            m.human[(int)b] = true;
        return m;
    }
}
