using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow.Menus;

/// <summary>An episode button of the level map: shown with its lock (the object's first child) while closed.</summary>
public sealed class Episode : KeyedUnlock
{
    /// <summary>Run-time: the episode's button.</summary>
    public Button? m_EpisodeButton;

    protected override void Show(bool open)
    {
        m_EpisodeButton = GetComponentInChildren<Button>(true);
        if (m_EpisodeButton != null) m_EpisodeButton.interactable = open;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(!open);
    }

    /// <summary>Opens the episode for good.</summary>
    public void UnlockEpisode() => Open();
}
