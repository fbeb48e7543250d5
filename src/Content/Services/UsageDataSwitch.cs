using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>The usage-data switch of a settings row: a <see cref="TrackingSwitch"/> button where the row's other switches sit.</summary>
public static class UsageDataSwitch
{
    public static TrackingSwitch Build(Transform row)
    {
        var button = UIFactory.CreateButton(row, "UsageDataButton", "Off", UITheme.PanelInner, null, 34);
        UIFactory.RectOf(button).SetAnchor(new Vector2(0f, 0.5f)).SetSize(220f, 72f).SetPosition(300f, 0f);
        var toggle = button.gameObject.AddComponent<TrackingSwitch>();
        toggle.Label = button.transform.Find("Label")!.gameObject.GetComponent<Text>();
        button.onClick.Bind("TrackingSwitch.Toggle", toggle.Toggle);
        return toggle;
    }
}
