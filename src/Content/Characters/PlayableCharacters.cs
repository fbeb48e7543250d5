using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Flow.Menus;
using C = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters;

/// <summary>
/// The characters of the selection screen, by index: Kaito, Yuki, Tetsu and Genko to play (each on the
/// ninja's rig, clips and controller, with its own build, clothes and back weapon; the first three with
/// three skins), then Oni and Tengu, dark silhouettes that are coming soon. Each model carries its
/// <see cref="Skins"/>, which puts on the skin stored for it.
/// </summary>
public static class PlayableCharacters
{
    static C Rgb(float r, float g, float b) => new(r, g, b);

    public static readonly CharacterLook Kaito = new("Kaito", 1f, 1f, Clothing.Hood | Clothing.Headband | Clothing.Scarf, BackWeapon.KatanaAndBow,
        new SkinLook("Shadow", Rgb(0.12f, 0.13f, 0.17f), Rgb(0.80f, 0.10f, 0.10f), Rgb(0.45f, 0.45f, 0.50f), 0),
        new SkinLook("Crimson", Rgb(0.46f, 0.07f, 0.09f), Rgb(0.92f, 0.70f, 0.18f), Rgb(0.22f, 0.17f, 0.17f), 600),
        new SkinLook("Moss", Rgb(0.16f, 0.27f, 0.17f), Rgb(0.88f, 0.84f, 0.72f), Rgb(0.38f, 0.32f, 0.23f), 900));

    public static readonly CharacterLook Yuki = new("Yuki", 0.95f, 0.88f, Clothing.Hair | Clothing.LongScarf, BackWeapon.TwinBlades,
        new SkinLook("Snow", Rgb(0.90f, 0.92f, 0.96f), Rgb(0.45f, 0.70f, 0.92f), Rgb(0.62f, 0.70f, 0.80f), 0),
        new SkinLook("Dusk", Rgb(0.30f, 0.20f, 0.42f), Rgb(0.96f, 0.58f, 0.30f), Rgb(0.22f, 0.18f, 0.28f), 700),
        new SkinLook("Sakura", Rgb(0.96f, 0.74f, 0.82f), Rgb(0.62f, 0.16f, 0.32f), Rgb(0.92f, 0.90f, 0.88f), 1000));

    public static readonly CharacterLook Tetsu = new("Tetsu", 1.06f, 1.28f, Clothing.StrawHat | Clothing.Armour, BackWeapon.Nodachi,
        new SkinLook("Iron", Rgb(0.30f, 0.30f, 0.34f), Rgb(0.55f, 0.57f, 0.62f), Rgb(0.22f, 0.20f, 0.18f), 0),
        new SkinLook("Lacquer", Rgb(0.14f, 0.10f, 0.10f), Rgb(0.74f, 0.12f, 0.10f), Rgb(0.30f, 0.20f, 0.14f), 800),
        new SkinLook("Bronze", Rgb(0.34f, 0.24f, 0.16f), Rgb(0.80f, 0.56f, 0.26f), Rgb(0.26f, 0.20f, 0.14f), 1200));

    public static readonly CharacterLook Genko = new("Genko", 0.96f, 1.05f, Clothing.Robe | Clothing.Beard, BackWeapon.Staff,
        new SkinLook("Robe", Rgb(0.50f, 0.50f, 0.52f), Rgb(0.30f, 0.26f, 0.22f), Rgb(0.40f, 0.40f, 0.42f), 0));

    public static readonly CharacterLook Oni = new("Oni", 1.08f, 1.2f, Clothing.Horns | Clothing.Armour, BackWeapon.Nodachi,
        new SkinLook("Shadow", Rgb(0.03f, 0.03f, 0.04f), Rgb(0.05f, 0.05f, 0.06f), Rgb(0.03f, 0.03f, 0.04f), 0));

    public static readonly CharacterLook Tengu = new("Tengu", 1f, 0.95f, Clothing.Wings | Clothing.Hood, BackWeapon.Staff,
        new SkinLook("Shadow", Rgb(0.03f, 0.03f, 0.04f), Rgb(0.05f, 0.05f, 0.06f), Rgb(0.03f, 0.03f, 0.04f), 0));

    /// <summary>Every character, by index.</summary>
    public static readonly CharacterLook[] All = { Kaito, Yuki, Tetsu, Genko, Oni, Tengu };

    /// <summary>How many can be played (the rest are coming soon).</summary>
    public const int Playable = SkinSelection.FirstUnplayable;

    /// <summary>Short descriptions for the selection screen, by index.</summary>
    public static readonly string[] Descriptions =
    {
        "The last student of the Kage clan. Quick with the katana, sure with the bow.",
        "A scout of the northern passes who strikes with twin blades and climbs like the wind.",
        "A broad ronin in lacquered plates; his long blade and bare hands hit hardest.",
        "The old master. Slow to anger, impossible to throw.",
        "A masked warrior of the mountain. Coming soon.",
        "A winged guardian of the high shrines. Coming soon.",
    };

    /// <summary>Skill points (sword, archery, taijutsu, climbing, swimming), by index.</summary>
    public static readonly float[][] Skills =
    {
        new[] { 70f, 60f, 60f, 70f, 60f }, new[] { 60f, 80f, 70f, 80f, 50f }, new[] { 90f, 40f, 80f, 40f, 60f },
        new[] { 80f, 70f, 100f, 60f, 70f }, new[] { 0f, 0f, 0f, 0f, 0f }, new[] { 0f, 0f, 0f, 0f, 0f },
    };

    /// <summary>
    /// Builds character <paramref name="index"/> named after it, feet at its origin, facing +Z, with an
    /// animator playing the ninja's controller over its rig and its <see cref="Skins"/>.
    /// </summary>
    public static GameObject Build(int index, int skin = 0)
    {
        var look = All[Math.Clamp(index, 0, All.Length - 1)];
        var root = new GameObject(look.Name);
        var bones = NinjaRig.Build(root.transform, out var avatar);
        CharacterBody.Dress(bones, look, Math.Clamp(skin, 0, look.Skins.Count - 1));
        root.transform.localScale = new System.Numerics.Vector3(look.Height);
        var animator = root.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = Ninja.Controller;
        if (index < SkinSelection.FirstWithoutSkins) AddSkins(root, look, index);
        if (index >= Playable) Silhouette(root);
        return root;
    }

    /// <summary>The one near-black material of a character that is coming soon, face and blade included.</summary>
    public static readonly Material Shadow = new() { name = "Coming Soon Shadow", color = Rgb(0.02f, 0.02f, 0.03f) };

    static void Silhouette(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<Renderer>(true))
        {
            var list = new Material[r.sharedMaterials.Length];
            Array.Fill(list, Shadow);
            r.sharedMaterials = list;
        }
    }

    static void AddSkins(GameObject root, CharacterLook look, int index)
    {
        var skins = root.AddComponent<Skins>();
        skins.CharacterIndex = index;
        skins.Ninja = root.GetComponentInChildren<Renderer>(true);
        for (int s = 0; s < look.Skins.Count; s++)
        {
            var m = look.Materials(s);
            var data = new SkinData { m_Material = m[0], m_SkinCost = look.Skins[s].Cost, Default = s == 0 };
            data.Materials.AddRange(m);
            skins.m_Skins.Add(data);
        }
    }

    /// <summary>Dresses a built model of <paramref name="look"/> in another of its skins.</summary>
    public static void ApplySkin(GameObject model, CharacterLook look, int skin)
    {
        var next = look.Materials(skin);
        foreach (var r in model.GetComponentsInChildren<Renderer>(true))
        {
            var list = (Material[])r.sharedMaterials.Clone();
            for (int i = 0; i < list.Length; i++)
                for (int s = 0; s < look.Skins.Count; s++)
                {
                    int slot = Array.IndexOf(look.Materials(s), list[i]);
                    if (slot >= 0) list[i] = next[slot];
                }
            r.sharedMaterials = list;
        }
    }

    /// <summary>The templates the gameplay scene places under the player, by character index; the player's own animator plays the controller, so each model keeps only its rig.</summary>
    public static readonly Prefab[] Models = Enumerable.Range(0, Playable).Select(i => new Prefab(All[i].Name, () =>
    {
        var model = Build(i);
        model.GetComponent<Animator>()!.runtimeAnimatorController = null;
        FighterParts.AddEffect(model, isPlayer: true);
        FighterParts.AddBlade(model, CharacterBody.HandWeaponLength(All[i].Weapon));
        CharacterBody.AddWeapons(model);
        FootSteps.AddFeet(model);
        // A story plays the model by its own animator: the steps of its clips sound there too.
        FighterParts.AddEventSounds(model);
        return model;
    })).ToArray();
}
