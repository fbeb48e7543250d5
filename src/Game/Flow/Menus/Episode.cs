using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow.Menus;

/// <summary>
/// An episode button of the level map: open by default or by its own key, shown with its lock (the
/// object's first child) while closed. An empty key is the object's name, so no two episodes share "".
/// </summary>
public sealed class Episode : Behaviour
{
    /// <summary>The key that opens this episode. Default empty: the object's name.</summary>
    public string PrefName = "";
    /// <summary>Open from the start.</summary>
    public bool DefaultUnlock;
    /// <summary>Run-time: open now.</summary>
    public bool Unlock;
    /// <summary>Run-time: the episode's button.</summary>
    public Button? m_EpisodeButton;

    public override void Awake() => ResolvePrefName();

    void ResolvePrefName()
    {
        if (string.IsNullOrEmpty(PrefName)) PrefName = gameObject.name;
    }

    /// <summary>Start-up: reads the open state.</summary>
    public void Init() => CheckForUnlock();

    /// <summary>Open when open by default or by its key; the button follows, the lock shows while closed.</summary>
    public void CheckForUnlock()
    {
        ResolvePrefName();
        Unlock = DefaultUnlock || Preferences.GetInt(PrefName) == 1;
        m_EpisodeButton = GetComponentInChildren<Button>(true);
        if (m_EpisodeButton != null) m_EpisodeButton.interactable = Unlock;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(!Unlock);
    }

    /// <summary>Opens the episode for good.</summary>
    public void UnlockEpisode()
    {
        ResolvePrefName();
        Preferences.SetInt(PrefName, 1);
        CheckForUnlock();
    }
}
