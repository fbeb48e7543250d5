using System.Globalization;
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// The button of one skin on the selection screen: its picture, its price tag or "owned", the buy and
/// use actions, the mark of the worn skin and the badge of a new one. A purchase with too few coins
/// shakes the price tag.
/// </summary>
public sealed class SkinButton : Behaviour
{
    /// <summary>The character the skin belongs to.</summary>
    public int CharacterIndex;
    /// <summary>The skin's number.</summary>
    public int SkinIndex;
    /// <summary>The character's skins.</summary>
    public Skins? m_Skin;
    /// <summary>The skin's picture.</summary>
    public Image? m_ImageSkin;
    /// <summary>The price tag.</summary>
    public GameObject? m_Price;
    /// <summary>The price, or "owned".</summary>
    public Text? m_PriceText;
    /// <summary>Buys the skin.</summary>
    public GameObject? BuyButton;
    /// <summary>Puts the skin on.</summary>
    public GameObject? UseButton;
    /// <summary>Marks the worn skin.</summary>
    public GameObject? Selected;
    /// <summary>The badge of a new skin.</summary>
    public GameObject? New;
    /// <summary>The screen.</summary>
    public SkinSelection? m_SkinSelection;
    /// <summary>Run-time: the character is available.</summary>
    public bool CharacterIsUnlock;
    /// <summary>Run-time: this skin is the one worn.</summary>
    public bool SkinIsSelected;

    SkinData? Data => m_Skin != null && SkinIndex >= 0 && SkinIndex < m_Skin.m_Skins.Count ? m_Skin.m_Skins[SkinIndex] : null;
    string ModelName => m_Skin != null ? m_Skin.gameObject.name : "";

    /// <summary>Keeps the skin it stands for, shows its picture and refreshes.</summary>
    public void Init(int cindex, int sindex, SkinSelection CSkin)
    {
        CharacterIndex = cindex;
        SkinIndex = sindex;
        m_SkinSelection = CSkin;
        if (m_ImageSkin != null)
        {
            m_ImageSkin.sprite = Data?.m_SkinSprite;
            m_ImageSkin.preserveAspect = true;
        }
        Refresh();
    }

    /// <summary>Reads owned and worn from the store (a default skin becomes owned here) and shows them.</summary>
    public void Refresh()
    {
        var data = Data;
        if (data == null) return;
        CharacterIsUnlock = Preferences.GetInt(PrefKeys.Character(ModelName)) == 1;
        if (data.Default) Preferences.SetInt(PrefKeys.UnlockSkin(ModelName, SkinIndex), 1);
        data.Unlock = Preferences.GetInt(PrefKeys.UnlockSkin(ModelName, SkinIndex)) == 1;
        SkinIsSelected = Preferences.GetInt(PrefKeys.SkinCharacter(CharacterIndex)) == SkinIndex;
        ResetButton();
        Selected?.SetActive(SkinIsSelected);
        m_Price?.SetActive(!data.Unlock);
        if (m_PriceText != null) m_PriceText.text = data.Unlock ? "owned" : data.m_SkinCost.ToString(CultureInfo.InvariantCulture);
        New?.SetActive(data.New);
    }

    /// <summary>Previews the skin; offers buy when it is not owned, use when owned and not worn.</summary>
    public void ShowSkin()
    {
        var data = Data;
        if (data == null || m_SkinSelection == null) return;
        m_SkinSelection.ShowSkin(SkinIndex);
        BuyButton?.SetActive(!data.Unlock);
        UseButton?.SetActive(data.Unlock && !SkinIsSelected);
        m_Price?.SetActive(!data.Unlock);
    }

    /// <summary>Buys the skin on show; offers use once it is owned, shakes the price tag when the coins fall short.</summary>
    public void Buy()
    {
        var data = Data;
        if (data == null || m_SkinSelection == null) return;
        m_SkinSelection.BuyYes(data.m_SkinCost);
        UseButton?.SetActive(data.Unlock);
        if (!data.Unlock) ShakePrice();
    }

    /// <summary>Wears the skin on show.</summary>
    public void Use() => m_SkinSelection?.Use();

    /// <summary>Hides the buy and use actions.</summary>
    public void ResetButton()
    {
        BuyButton?.SetActive(false);
        UseButton?.SetActive(false);
    }

    // where the tag rests, so a shake started during a shake still ends there
    Vector2? priceHome;

    void ShakePrice()
    {
        if (m_Price == null) return;
        var rt = RectTransform.Of(m_Price);
        Tween.Kill(rt);
        var home = priceHome ??= rt.anchoredPosition;
        Tween.Value(rt, 0f, 1f, 0.45f, k =>
        {
            if (rt.IsAlive()) rt.anchoredPosition = home + new Vector2(MathF.Sin(k * MathF.PI * 8f) * 16f * (1f - k), 0f);
        });
    }
}
