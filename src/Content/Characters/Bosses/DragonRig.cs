using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The dragon's own skeleton: the pelvis ("Hips", the root of the clips' height) with the hind legs and
/// a tail of four segments, the chest with the fore legs and two wings of two joints each, and a neck of
/// three segments up to the head and its jaw. Metres, feet on the ground at the root, facing +Z.
/// </summary>
internal static class DragonRig
{
    public const float HipsHeight = 1.7f;

    /// <summary>Bone name, parent name ("" for the model root), rest offset.</summary>
    public static readonly (string name, string parent, Vector3 offset)[] Bones =
    {
        ("Hips", "", new Vector3(0, HipsHeight, -0.8f)),
        ("Chest", "Hips", new Vector3(0, 0.15f, 1.6f)),
        ("Neck1", "Chest", new Vector3(0, 0.35f, 0.75f)),
        ("Neck2", "Neck1", new Vector3(0, 0.4f, 0.5f)),
        ("Neck3", "Neck2", new Vector3(0, 0.4f, 0.45f)),
        ("Head", "Neck3", new Vector3(0, 0.2f, 0.4f)),
        ("Jaw", "Head", new Vector3(0, -0.14f, 0.12f)),
        ("WingL1", "Chest", new Vector3(-0.5f, 0.5f, 0.1f)),
        ("WingL2", "WingL1", new Vector3(-1.7f, 0f, -0.2f)),
        ("WingR1", "Chest", new Vector3(0.5f, 0.5f, 0.1f)),
        ("WingR2", "WingR1", new Vector3(1.7f, 0f, -0.2f)),
        ("Tail1", "Hips", new Vector3(0, 0.05f, -0.7f)),
        ("Tail2", "Tail1", new Vector3(0, -0.05f, -0.9f)),
        ("Tail3", "Tail2", new Vector3(0, -0.1f, -0.85f)),
        ("Tail4", "Tail3", new Vector3(0, -0.1f, -0.8f)),
        ("FrontLegL", "Chest", new Vector3(-0.55f, -0.25f, 0.2f)),
        ("FrontShinL", "FrontLegL", new Vector3(0, -0.85f, 0.05f)),
        ("FrontFootL", "FrontShinL", new Vector3(0, -0.7f, 0.05f)),
        ("FrontLegR", "Chest", new Vector3(0.55f, -0.25f, 0.2f)),
        ("FrontShinR", "FrontLegR", new Vector3(0, -0.85f, 0.05f)),
        ("FrontFootR", "FrontShinR", new Vector3(0, -0.7f, 0.05f)),
        ("HindLegL", "Hips", new Vector3(-0.6f, -0.1f, 0f)),
        ("HindShinL", "HindLegL", new Vector3(0, -0.8f, 0.15f)),
        ("HindFootL", "HindShinL", new Vector3(0, -0.75f, -0.1f)),
        ("HindLegR", "Hips", new Vector3(0.6f, -0.1f, 0f)),
        ("HindShinR", "HindLegR", new Vector3(0, -0.8f, 0.15f)),
        ("HindFootR", "HindShinR", new Vector3(0, -0.75f, -0.1f)),
    };

    /// <summary>Builds the bones under <paramref name="root"/>; returns them by name and the rig description.</summary>
    public static Dictionary<string, Transform> Build(Transform root, out Avatar avatar)
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var list = new List<Transform>();
        foreach (var (name, parent, offset) in Bones)
        {
            var t = new GameObject(name, parent == "" ? root : byName[parent]).transform;
            t.localPosition = offset;
            byName[name] = t;
            list.Add(t);
        }
        avatar = Avatar.Create("DragonAvatar", list, new Dictionary<HumanBodyBones, Transform>());
        return byName;
    }
}
