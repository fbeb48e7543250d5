using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Characters;

/// <summary>The pieces a character wears over the common body.</summary>
[Flags]
public enum Clothing
{
    None = 0,
    Hood = 1, Headband = 2, Scarf = 4, LongScarf = 8, Hair = 16, StrawHat = 32, Armour = 64, Robe = 128, Beard = 256, Horns = 512, Wings = 1024,
}

/// <summary>What a character carries on its back.</summary>
public enum BackWeapon { KatanaAndBow, TwinBlades, Nodachi, Staff, None }

/// <summary>One skin of a character: its name, its three colours (cloth, trim, wraps) and its price.</summary>
public sealed record SkinLook(string Name, Color Cloth, Color Accent, Color Wrap, int Cost);

/// <summary>
/// A character description on the humanoid rig: its name (the model's object name, which the skin keys
/// use, so it never ends in a digit), height and build, its skins, what it wears and its back weapon.
/// </summary>
public sealed class CharacterLook
{
    readonly Material[][] materials;

    public string Name { get; }
    /// <summary>Overall size against the rig (1 = the ninja's 1.75 m).</summary>
    public float Height { get; }
    /// <summary>Width and depth of the body against the ninja's.</summary>
    public float Girth { get; }
    public IReadOnlyList<SkinLook> Skins { get; }
    public Clothing Wears { get; }
    public BackWeapon Weapon { get; }

    public CharacterLook(string name, float height, float girth, Clothing wears, BackWeapon weapon, params SkinLook[] skins)
    {
        Name = name; Height = height; Girth = girth; Wears = wears; Weapon = weapon; Skins = skins;
        materials = new Material[skins.Length][];
        for (int i = 0; i < skins.Length; i++)
        {
            var s = skins[i];
            materials[i] = new[]
            {
                new Material { name = $"{name} {s.Name}", color = s.Cloth },
                new Material { name = $"{name} {s.Name} Trim", color = s.Accent },
                new Material { name = $"{name} {s.Name} Wraps", color = s.Wrap },
            };
        }
    }

    int Clamp(int skin) => Math.Clamp(skin, 0, Skins.Count - 1);

    /// <summary>A skin's materials slot by slot: cloth, trim, wraps (the cloth names the skin).</summary>
    public Material[] Materials(int skin) => materials[Clamp(skin)];

    public Material Cloth(int skin) => Materials(skin)[0];
    public Material Accent(int skin) => Materials(skin)[1];
    public Material Wrap(int skin) => Materials(skin)[2];
}
