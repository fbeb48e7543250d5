using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics.Effects;
using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>
/// The look of a character's materials: the red damage flash ("_GetDamage"), and the see-through
/// ("_Opacity" 0.5) and invisibility ("_Invisible") looks of the invisibility spell and stealth. While
/// a look is on, the body meshes wear copies of their materials of their own, so one character flashes
/// alone; when every look is off they wear the shared materials again, so a change of skin still finds them.
/// The copies are kept for the next look while the meshes wear the same materials, so a fight's flashes
/// make no new ones.
/// </summary>
public sealed class ShaderEffect : Behaviour
{
    /// <summary>How long one damage flash lasts, seconds of game time.</summary>
    public const float FlashTime = 0.15f;

    /// <summary>This is the player's body. Default false.</summary>
    public bool isPlayer;
    /// <summary>The character's body meshes.</summary>
    public Renderer[] children = Array.Empty<Renderer>();
    /// <summary>Run-time: every material of every body mesh, in order (the copies while a look is on).</summary>
    public List<Material> mat = new();

    // per mesh: the materials it wears when no look is on, and the copies it wears while one is
    Material[]?[] shared = Array.Empty<Material[]?>();
    Material[]?[] own = Array.Empty<Material[]?>();
    float flashEnd;
    bool flashing, invisible;

    public override void OnEnable() => Init();

    /// <summary>The player's body gives the light particles of the scene its mesh to rise from.</summary>
    public override void Start()
    {
        if (!isPlayer) return;
        foreach (var r in children)
            if (r is SkinnedMeshRenderer body && body.IsAlive())
            {
                Cinematics.Effects.LightParticlesHandler.Instance?.SetParticles(body);
                return;
            }
    }

    /// <summary>Collects the materials, makes them opaque and visible and ends any flash; the player's body also gives the light particles their mesh.</summary>
    public void Init()
    {
        Release();
        flashing = false;
        Invisible(false);
        SetAll("_GetDamage", 0f);
        if (isPlayer && children.Length > 0 && children[0] is SkinnedMeshRenderer body)
            LightParticlesHandler.Instance?.SetParticles(body);
    }

    /// <summary>See-through (and, unless graphics are at their lowest, the invisibility look) or back to normal.</summary>
    public void Invisible(bool value)
    {
        invisible = value;
        if (value) Borrow();
        SetAll("_Opacity", value ? 0.5f : 1f);
        SetAll("_Invisible", value && Preferences.GetInt(PrefKeys.Graphics) != 2 ? 1f : 0f);
        if (!value && !flashing) Release();
    }

    /// <summary>Flashes every material red for <see cref="FlashTime"/>; a flash during a flash lasts until the later end.</summary>
    public void DamageEffect()
    {
        Borrow();
        flashEnd = Time.time + FlashTime;
        SetAll("_GetDamage", 1f);
        if (isActiveAndEnabled) flashing = true;
    }

    public override void Update()
    {
        if (!flashing || Time.time < flashEnd) return;
        SetAll("_GetDamage", 0f);
        flashing = false;
        if (!invisible) Release();
    }

    /// <summary>True while the damage flash shows.</summary>
    public bool IsFlashing => mat.Count > 0 && mat[0].GetFloat("_GetDamage") != 0f;

    /// <summary>Makes this the material effect of the first character under its root (scene wiring).</summary>
    public void AssignEffect()
    {
        var h = transform.root.GetComponentInChildren<Humanoid>(true);
        if (h != null) h.effect = this;
    }

    // The meshes put on copies of what they wear now: the kept ones, brought up to date, while they
    // still wear the same materials; new ones after a change of skin.
    void Borrow()
    {
        Fit();
        for (int i = 0; i < children.Length; i++)
        {
            var r = children[i];
            if (!r.IsAlive()) continue;
            var wearing = r.sharedMaterials;
            if (own[i] != null && ReferenceEquals(wearing, own[i])) continue;
            if (own[i] is { } kept && ReferenceEquals(wearing, shared[i]) && kept.Length == wearing.Length)
            {
                for (int k = 0; k < kept.Length; k++) kept[k].CopyPropertiesFromMaterial(wearing[k]);
                r.materials = kept;
                continue;
            }
            shared[i] = wearing;
            own[i] = r.materials;
        }
        Collect();
    }

    // The meshes wear the shared materials again; the copies are kept for the next look.
    void Release()
    {
        Fit();
        for (int i = 0; i < children.Length; i++)
        {
            var r = children[i];
            if (r.IsAlive() && own[i] != null && ReferenceEquals(r.sharedMaterials, own[i])) r.sharedMaterials = shared[i]!;
        }
        Collect();
    }

    void Fit()
    {
        if (own.Length == children.Length) return;
        own = new Material[]?[children.Length];
        shared = new Material[]?[children.Length];
    }

    void Collect()
    {
        mat.Clear();
        foreach (var r in children)
            if (r.IsAlive()) mat.AddRange(r.sharedMaterials);
    }

    void SetAll(string property, float value)
    {
        for (int i = 0; i < mat.Count; i++) mat[i].SetFloat(property, value);
    }
}
