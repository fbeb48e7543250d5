using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// The skins of one character model and the material switch, in the selection screen and in play
/// alike: at start the model wears the skin stored for its character. The model's material effect
/// (damage flash, invisibility) is handed the new skin's materials at every change.
/// </summary>
public sealed class Skins : Behaviour
{
    /// <summary>The character's index, used in its skin key.</summary>
    public int CharacterIndex;
    /// <summary>The renderer whose materials are switched (the model's other renderers, which share them, follow).</summary>
    public Renderer? Ninja;
    /// <summary>The skins, by skin number.</summary>
    public List<SkinData> m_Skins = new();
    /// <summary>Run-time: the skin worn.</summary>
    public int Skin;
    /// <summary>Run-time: the skin worn before.</summary>
    public int previousSkin;
    /// <summary>Run-time: the model's material effect, from the same object.</summary>
    public ShaderEffect? m_effect;

    public override void Start()
    {
        m_effect = GetComponent<ShaderEffect>();
        if (m_Skins.Count == 0) return;
        Skin = StoredIndex.Read(PrefKeys.SkinCharacter(CharacterIndex), m_Skins.Count);
        if (Ninja != null) SelectSkin(Skin);
    }

    /// <summary>Takes off the skin worn and puts on <paramref name="skin"/>, running both skins' events.</summary>
    public void SelectSkin(int skin)
    {
        if (skin < 0 || skin >= m_Skins.Count) { Log.Warning($"Skins: {gameObject.name} has no skin {skin}"); return; }
        if (previousSkin >= 0 && previousSkin < m_Skins.Count)
            GameLog.Guard(m_Skins[previousSkin].OnChangeEvent.Invoke, GameLog.EventsError);
        // a look that is on wears copies of the materials; the shared ones go back on first, so the
        // skin finds its slots, and the effect then collects the new skin's materials
        m_effect ??= GetComponent<ShaderEffect>();
        m_effect?.Init();
        Dress(m_Skins[skin]);
        GameLog.Guard(m_Skins[skin].OnSelectEvent.Invoke, GameLog.EventsError);
        Log.Info($"Skin {previousSkin} -> {skin}");
        previousSkin = skin;
        Skin = skin;
        m_effect?.Init();
    }

    void Dress(SkinData next)
    {
        var slots = next.Slots;
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            var list = r.sharedMaterials;
            bool changed = false;
            for (int i = 0; i < list.Length; i++)
            {
                int slot = SlotOf(list[i]);
                if (slot < 0 || slot >= slots.Count || list[i] == slots[slot]) continue;
                if (!changed) { list = (Material[])list.Clone(); changed = true; }
                list[i] = slots[slot];
            }
            if (changed) r.sharedMaterials = list;
        }
    }

    int SlotOf(Material m)
    {
        foreach (var s in m_Skins)
        {
            var slots = s.Slots;
            for (int k = 0; k < slots.Count; k++) if (slots[k] == m) return k;
        }
        return -1;
    }

    /// <summary>True when skin <paramref name="skin"/> of this character is owned.</summary>
    public bool Owned(int skin) => Preferences.GetInt(PrefKeys.UnlockSkin(gameObject.name, skin)) == 1;
}
