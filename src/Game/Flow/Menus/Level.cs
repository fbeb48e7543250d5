using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// A level card of the level map, on the parent of the level's button: open by default or by its own
/// key; a closed card is greyed, its button cannot be pressed and its lock shows. An empty key is the
/// object's name, so no two levels share "".
/// </summary>
public sealed class Level : Behaviour
{
    static readonly Color Open = Color.white, Closed = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The key that opens this level. Default empty: the object's name.</summary>
    public string PrefName = "";
    /// <summary>Open from the start.</summary>
    public bool DefaultUnlock;
    /// <summary>Run-time: open now.</summary>
    public bool Unlock;
    /// <summary>Run-time: the card's picture (the image of this object).</summary>
    public Image? m_LevelImage;
    /// <summary>Run-time: the level's button.</summary>
    public Button? m_LevelButton;
    /// <summary>The lock shown over a closed card. Default none.</summary>
    public GameObject? LockIcon;

    public override void Awake() => ResolvePrefName();

    void ResolvePrefName()
    {
        if (string.IsNullOrEmpty(PrefName)) PrefName = gameObject.name;
    }

    /// <summary>Start-up: reads the open state.</summary>
    public void Init() => CheckForUnlock();

    /// <summary>Open when open by default or by its key; picture, button and lock follow.</summary>
    public void CheckForUnlock()
    {
        ResolvePrefName();
        Unlock = DefaultUnlock || Preferences.GetInt(PrefName) == 1;
        m_LevelImage = GetComponent<Image>();
        m_LevelButton = GetComponentInChildren<Button>(true);
        if (m_LevelImage != null) m_LevelImage.color = Unlock ? Open : Closed;
        if (m_LevelButton != null) m_LevelButton.interactable = Unlock;
        LockIcon?.SetActive(!Unlock);
    }

    /// <summary>Opens the level for good.</summary>
    public void UnlockLevel()
    {
        ResolvePrefName();
        Preferences.SetInt(PrefName, 1);
        CheckForUnlock();
    }
}
