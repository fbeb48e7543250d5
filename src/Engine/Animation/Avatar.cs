using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Animation;

/// <summary>
/// The rig description of a character: its bones by name with their rest pose, and which bone plays
/// which humanoid part. It holds no transforms, so it can be handed to another animator, which then
/// finds bones of the same names below its own object.
/// </summary>
public sealed class Avatar
{
    readonly string[] boneNames;
    readonly Vector3[] restPositions;
    readonly Quaternion[] restRotations;
    readonly int[] humanIndex;

    /// <summary>Name of the rig. Default "Avatar".</summary>
    public string name { get; set; } = "Avatar";

    /// <summary>True when the rig maps at least the hips, so humanoid look-ups work.</summary>
    public bool isHuman => humanIndex[(int)HumanBodyBones.Hips] >= 0;

    /// <summary>True when the rig has bones.</summary>
    public bool isValid => boneNames.Length > 0;

    /// <summary>Number of bones.</summary>
    public int boneCount => boneNames.Length;

    Avatar(string[] names, Vector3[] positions, Quaternion[] rotations, int[] human)
    {
        boneNames = names;
        restPositions = positions;
        restRotations = rotations;
        humanIndex = human;
    }

    /// <summary>
    /// Describes a rig: every transform of <paramref name="bones"/>
    /// (names must be unique under the character) with its current local pose as the rest pose, and the
    /// humanoid parts given in <paramref name="human"/> (each transform must be one of the bones or is added).
    /// </summary>
    public static Avatar Create(string name, IReadOnlyList<Transform> bones, IReadOnlyDictionary<HumanBodyBones, Transform> human)
    {
        var list = new List<Transform>(bones);
        foreach (var t in human.Values)
            if (!list.Contains(t)) list.Add(t);
        var names = new string[list.Count];
        var pos = new Vector3[list.Count];
        var rot = new Quaternion[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            names[i] = list[i].gameObject.name;
            pos[i] = list[i].localPosition;
            rot[i] = list[i].localRotation;
        }
        var map = new int[(int)HumanBodyBones.LastBone];
        Array.Fill(map, -1);
        foreach (var (part, t) in human)
            if (part >= 0 && part < HumanBodyBones.LastBone) map[(int)part] = list.IndexOf(t);
        return new Avatar(names, pos, rot, map) { name = name };
    }

    /// <summary>The name of bone <paramref name="index"/>.</summary>
    public string GetBoneName(int index) => boneNames[index];

    /// <summary>The rest local position of bone <paramref name="index"/>.</summary>
    public Vector3 GetRestPosition(int index) => restPositions[index];

    /// <summary>The rest local rotation of bone <paramref name="index"/>.</summary>
    public Quaternion GetRestRotation(int index) => restRotations[index];

    /// <summary>The bone index that plays the humanoid part, or -1.</summary>
    public int GetHumanBoneIndex(HumanBodyBones part)
        => part >= 0 && part < HumanBodyBones.LastBone ? humanIndex[(int)part] : -1;

    /// <summary>The humanoid part that bone <paramref name="index"/> plays, or <see cref="HumanBodyBones.LastBone"/> for none.</summary>
    public HumanBodyBones GetHumanPart(int index)
    {
        for (int i = 0; i < humanIndex.Length; i++)
            if (humanIndex[i] == index) return (HumanBodyBones)i;
        return HumanBodyBones.LastBone;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
