namespace Kagejin.Engine.Animation;

#pragma warning disable CS1591 // the values name themselves

/// <summary>
/// The bones of a humanoid rig that game code can look up by meaning (the head for a look-at, a foot
/// for a splash, a hand for a shot), plus the weapon sockets our characters carry.
/// </summary>
public enum HumanBodyBones
{
    Hips = 0,
    LeftUpperLeg = 1,
    RightUpperLeg = 2,
    LeftLowerLeg = 3,
    RightLowerLeg = 4,
    LeftFoot = 5,
    RightFoot = 6,
    Spine = 7,
    Chest = 8,
    Neck = 9,
    Head = 10,
    LeftShoulder = 11,
    RightShoulder = 12,
    LeftUpperArm = 13,
    RightUpperArm = 14,
    LeftLowerArm = 15,
    RightLowerArm = 16,
    LeftHand = 17,
    RightHand = 18,
    LeftToes = 19,
    RightToes = 20,
    /// <summary>Where a weapon held in the right hand sits.</summary>
    RightHandWeapon = 21,
    /// <summary>Where a weapon held in the left hand (the bow) sits.</summary>
    LeftHandWeapon = 22,
    /// <summary>Where the weapons carried on the back sit.</summary>
    BackWeapon = 23,
    /// <summary>Not a bone: the number of entries.</summary>
    LastBone = 24,
}
