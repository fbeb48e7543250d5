using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow.Menus;

/// <summary>One skin of a character: its materials, its price and whether it is owned from the start.</summary>
public sealed class SkinData
{
    /// <summary>The skin's main material; its name also names the skin's button.</summary>
    public Material? m_Material;
    /// <summary>Price in coins.</summary>
    public int m_SkinCost;
    /// <summary>Owned from the start.</summary>
    public bool Default;
    /// <summary>Run-time: owned.</summary>
    public bool Unlock;
    /// <summary>Show the badge of a new skin.</summary>
    public bool New;
    /// <summary>The button's picture.</summary>
    public Sprite? m_SkinSprite;
    /// <summary>Run-time: the skin's button.</summary>
    public SkinButton? m_SkinButton;
    /// <summary>Run when the skin is put on.</summary>
    public GameEvent OnSelectEvent = new();
    /// <summary>Run when the skin is taken off.</summary>
    public GameEvent OnChangeEvent = new();
    /// <summary>
    /// Every material of the skin, slot by slot (cloth, trim, wraps...), the main one first; a model's
    /// material in slot k of any of its skins is replaced by slot k of the skin put on. Empty: the main
    /// material alone.
    /// </summary>
    public List<Material> Materials = new();

    /// <summary>The skin's materials slot by slot.</summary>
    public IReadOnlyList<Material> Slots => Materials.Count > 0 ? Materials : m_Material != null ? new[] { m_Material } : Array.Empty<Material>();
}
