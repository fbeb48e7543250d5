using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The HUD's help panel, hidden until a level's guide shows it: centred below the briefing, and drawn
/// under the pause and mission panels, so a guide never covers their buttons. It belongs to the
/// player's controls, so it steps aside with them while a dialogue, a tap task or a cutscene has the
/// screen and comes back after; during an alarm it makes way on its own.
/// </summary>
static class HelpPanelHud
{
    public static HelpPanel Build(UIManager hud)
    {
        var panel = UIFactory.CreatePanel(hud.Controls!.transform, "HelpPanel", new Color(0.06f, 0.08f, 0.14f, 0.88f), 30f);
        UIFactory.RectOf(panel).SetAnchor(new Vector2(0.5f, 1f)).SetSize(1100f, 200f).SetPosition(0f, -330f);
        panel.SetOutline(new Color(0.13f, 0.66f, 0.70f, 0.7f), 3f);
        var badge = UIFactory.CreateIcon(panel.transform, "Badge", UIIcon.Star, UITheme.Secondary);
        UIFactory.RectOf(badge).SetAnchor(new Vector2(0f, 0.5f)).SetSize(72f, 72f).SetPosition(28f, 0f);

        var help = panel.gameObject.AddComponent<HelpPanel>();
        help.Group = panel.gameObject.AddComponent<CanvasGroup>();
        help.Title = UIFactory.CreateText(panel.transform, "Title", "", 42, UITheme.Gold, TextAnchor.UpperLeft);
        help.Title.fontStyle = FontStyle.Bold;
        var title = help.Title.rectTransform.Stretch();
        title.offsetMin = new Vector2(124f, 100f);
        title.offsetMax = new Vector2(-300f, -22f);
        help.Body = UIFactory.CreateText(panel.transform, "Body", "", 34, UITheme.TextColor, TextAnchor.UpperLeft);
        var body = help.Body.rectTransform.Stretch();
        body.offsetMin = new Vector2(124f, 18f);
        body.offsetMax = new Vector2(-300f, -84f);

        help.GotIt = UIFactory.CreateButton(panel.transform, "GotIt", "Got it", UITheme.Secondary, fontSize: 38);
        UIFactory.RectOf(help.GotIt).SetAnchor(new Vector2(1f, 0.5f)).SetSize(240f, 110f).SetPosition(-28f, 0f);
        panel.gameObject.SetActive(false);
        return help;
    }
}
