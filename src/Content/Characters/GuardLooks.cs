using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters;

/// <summary>The kinds of guard, each with a look, a weapon and a way of fighting of its own.</summary>
public enum GuardKind
{
    /// <summary>The ashigaru: blue-grey armour, a conical hat, a sword; patrols and cuts.</summary>
    Swordsman = 0,
    /// <summary>Lighter armour and a red sash; keeps its distance and throws kunai.</summary>
    Thrower = 1,
    /// <summary>Taller, in red armour under a crested helmet; a spear with a long reach, more health.</summary>
    SpearCaptain = 2,
}

/// <summary>What a guard wears on its head.</summary>
internal enum Headgear { ConicalHat, HeadWrap, CrestedHelmet }

/// <summary>What a guard carries in its right hand.</summary>
internal enum GuardWeapon { Sword, Kunai, Spear }

/// <summary>
/// How a kind of guard looks: its materials (under-robe, armour, lacing, sash), what it wears on its
/// head, its weapon, and its size against the ninja's rig.
/// </summary>
internal sealed record GuardLook(string Name, Material Robe, Material Armour, Material Lacing, Material Sash, Headgear Head, GuardWeapon Weapon, float Scale)
{
    public static readonly Material Skin = Lit("Guard Skin", 0.86f, 0.68f, 0.52f);
    public static readonly Material Dark = Lit("Guard Dark", 0.07f, 0.07f, 0.08f);
    public static readonly Material Steel = Lit("Guard Steel", 0.80f, 0.82f, 0.86f);
    public static readonly Material Shaft = Lit("Guard Shaft", 0.36f, 0.22f, 0.12f);
    public static readonly Material Gold = Lit("Guard Gold", 0.95f, 0.74f, 0.22f);
    public static readonly Material Straw = Lit("Guard Straw", 0.70f, 0.60f, 0.38f);

    static readonly GuardLook[] looks =
    {
        new("Ashigaru", Lit("Ashigaru Robe", 0.15f, 0.17f, 0.25f), Lit("Ashigaru Armour", 0.38f, 0.45f, 0.56f), Lit("Ashigaru Lacing", 0.85f, 0.82f, 0.70f),
            Lit("Ashigaru Sash", 0.22f, 0.26f, 0.36f), Headgear.ConicalHat, GuardWeapon.Sword, 1f),
        new("Thrower", Lit("Thrower Robe", 0.27f, 0.29f, 0.24f), Lit("Thrower Armour", 0.62f, 0.50f, 0.34f), Lit("Thrower Lacing", 0.30f, 0.22f, 0.15f),
            Lit("Thrower Sash", 0.82f, 0.12f, 0.10f), Headgear.HeadWrap, GuardWeapon.Kunai, 0.97f),
        new("SpearCaptain", Lit("Captain Robe", 0.09f, 0.08f, 0.09f), Lit("Captain Armour", 0.55f, 0.12f, 0.10f), Lit("Captain Lacing", 0.95f, 0.74f, 0.22f),
            Lit("Captain Sash", 0.12f, 0.10f, 0.10f), Headgear.CrestedHelmet, GuardWeapon.Spear, 1.12f),
    };

    /// <summary>The look of a kind.</summary>
    public static GuardLook Of(GuardKind kind) => looks[Math.Clamp((int)kind, 0, looks.Length - 1)];

    static Material Lit(string name, float r, float g, float b) => new(Shaders.Lit) { name = name, color = new Color(r, g, b) };
}
