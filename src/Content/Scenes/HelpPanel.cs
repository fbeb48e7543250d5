using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The HUD's help panel: a title, a line of help and a "Got it" button. The level's guides share it:
/// the one shown last fills it and owns its button. It steps aside for good once the mission is over, so
/// the complete or failed panel is never read through a guide left open, and makes way while a guard is
/// alerted: a tip on hiding or on striking unseen is no use in a fight, and the panel would hide the
/// guards and their health bars. It comes back once the alarm is over.
/// </summary>
public sealed class HelpPanel : Behaviour
{
    public Text? Title;
    public Text? Body;
    public Button? GotIt;
    /// <summary>Fades the panel out of the way during an alarm; none keeps it shown.</summary>
    public CanvasGroup? Group;

    /// <summary>The guide whose help the panel shows now.</summary>
    public object? Owner { get; private set; }

    /// <summary>The help panel of the loaded scenes (shown or not), or null.</summary>
    public static HelpPanel? Find() => FindObjectOfType<HelpPanel>(includeInactive: true);

    public override void LateUpdate()
    {
        if (UIManager.Instance is { } hud && (IsUp(hud.MissionCompletePanel) || IsUp(hud.MissionFailedPanel)))
            gameObject.SetActive(false);
        bool alarm = GameManager.Instance is { Detect: true };
        if (Group == null) return;
        Group.alpha = alarm ? 0f : 1f;
        Group.blocksRaycasts = !alarm;
    }

    static bool IsUp(GameObject? panel) => panel != null && panel.activeInHierarchy;

    /// <summary>Fills the panel for <paramref name="owner"/>; its button now runs <paramref name="done"/>.</summary>
    public void Fill(object owner, string title, string body, Action done)
    {
        Owner = owner;
        if (Title != null) Title.text = title;
        if (Body != null) Body.text = body;
        if (GotIt == null) return;
        GotIt.onClick.RemoveAllListeners();
        GotIt.onClick.AddListener(done);
    }
}
