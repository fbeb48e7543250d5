using Kagejin.Engine.Core;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// A level card of the level map, on the parent of the level's button: a closed card is greyed, its
/// button cannot be pressed and its lock shows.
/// </summary>
public sealed class Level : KeyedUnlock
{
    static readonly Color Opened = Color.white, Closed = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Run-time: the card's picture (the image of this object).</summary>
    public Image? m_LevelImage;
    /// <summary>Run-time: the level's button.</summary>
    public Button? m_LevelButton;
    /// <summary>The lock shown over a closed card. Default none.</summary>
    public GameObject? LockIcon;

    protected override void Show(bool open)
    {
        m_LevelImage = GetComponent<Image>();
        m_LevelButton = GetComponentInChildren<Button>(true);
        if (m_LevelImage != null) m_LevelImage.color = open ? Opened : Closed;
        if (m_LevelButton != null) m_LevelButton.interactable = open;
        LockIcon?.SetActive(!open);
    }

    /// <summary>Opens the level for good.</summary>
    public void UnlockLevel() => Open();
}
