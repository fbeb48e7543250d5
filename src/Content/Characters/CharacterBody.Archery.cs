using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Game.Player;
using static Kagejin.Content.Characters.CharacterParts;

namespace Kagejin.Content.Characters;

// The bow every playable character shoots with: a bow in the left hand with an arrow on its string,
// turned to the aim, and the drawn sword back in its sheath while the bow is out; all put away until
// the bow is taken up.
internal static partial class CharacterBody
{
    /// <summary>The object turned to the aim, in the left hand; the bow in hand hangs under it.</summary>
    public const string BowAimName = "BowAim";
    public const string HandBowName = "HandBow";
    public const string NockedArrowName = "NockedArrow";
    public const string BackBowName = "Bow";
    public const string SheathedName = "SheathedHilt";

    static void ArcheryGearOf(CharacterParts parts, Dictionary<string, Transform> bones, BackWeapon weapon)
    {
        var aim = Holder(bones["LeftHandWeapon"], BowAimName);
        // The bow's belly faces the archer: its limbs bow away along the aim.
        var bow = Holder(aim, HandBowName, Vector3.Zero, new Vector3(0, 180, 0));
        parts.Part(bow, "Limbs", BowMesh(), NinjaSkins.Wood, Vector3.Zero);
        parts.Part(bow, "Grip", Box(0.04f, 0.14f, 0.05f), NinjaSkins.Lacquer, Vector3.Zero);
        parts.Part(bow, "String", Box(0.006f, 1.08f, 0.006f), NinjaSkins.SkinTone, new Vector3(0, 0, 0.03f));
        var arrow = Holder(aim, NockedArrowName, new Vector3(0.02f, 0f, 0f));
        parts.Part(arrow, "Shaft", Box(0.012f, 0.012f, 0.78f), NinjaSkins.Wood, new Vector3(0, 0, 0.06f));
        parts.Part(arrow, "Head", Box(0.03f, 0.012f, 0.07f), NinjaSkins.Steel, new Vector3(0, 0, 0.48f));
        parts.Part(arrow, "Fletch", Box(0.004f, 0.05f, 0.1f), NinjaSkins.Lacquer, new Vector3(0, 0, -0.28f));
        if (SheathOf(weapon) is { } sheath && bones["BackWeapon"].Find(sheath) is { } back)
        {
            var hilt = Holder(back, SheathedName, new Vector3(0, 0.4f, 0));
            parts.Part(hilt, "Guard", Cylinder(0.05f, 0.015f), NinjaSkins.Steel, Vector3.Zero);
            parts.Part(hilt, "Grip", Box(0.035f, 0.22f, 0.035f), NinjaSkins.Dark, new Vector3(0, 0.12f, 0));
        }
    }

    static string? SheathOf(BackWeapon weapon) => weapon switch
    {
        BackWeapon.KatanaAndBow => "Katana",
        BackWeapon.TwinBlades => "BladeRight",
        BackWeapon.Nodachi => "Nodachi",
        _ => null,
    };

    // Until the bow is taken up the character holds its sword; the selection screens show it so too.
    static void StowArcheryGear(Dictionary<string, Transform> bones)
    {
        bones["LeftHandWeapon"].Find(BowAimName)?.gameObject.SetActive(false);
        bones["BackWeapon"].FindDeep(SheathedName)?.gameObject.SetActive(false);
    }

    /// <summary>Hands the model's bow, sword and arrow objects and its aim to the player's archery (a <see cref="PlayerWeapons"/> on the model).</summary>
    public static PlayerWeapons AddWeapons(GameObject model)
    {
        var root = model.transform;
        var weapons = model.AddComponent<PlayerWeapons>();
        var aim = root.FindDeep(BowAimName);
        weapons.BowAimPoint = aim;
        weapons.HandBow = aim?.gameObject;
        weapons.ShowArrow = root.FindDeep(NockedArrowName)?.gameObject;
        weapons.ShowBow = root.FindDeep(BackBowName)?.gameObject;
        weapons.HandSword = root.FindDeep(Ninja.BladeName)?.gameObject;
        weapons.ShowSword = root.FindDeep(SheathedName)?.gameObject;
        weapons.AimIk = model.AddComponent<AimIK>();
        // The climbing probes start from the feet of this rig: a short reach suits it.
        weapons.ClimbPositionOffset = 0.45f;
        return weapons;
    }
}
