using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;

namespace Kagejin.Content.Cinematics;

/// <summary>The big seconds of a level's countdown, at the top of the screen over the HUD; hidden until it counts.</summary>
public static class CountdownText
{
    public static Text Build(Transform owner)
    {
        var canvas = UIFactory.CreateCanvas("Countdown", 20);
        canvas.transform.SetParent(owner, false);
        var text = UIFactory.CreateText(canvas.transform, "Seconds", "", 150, UITheme.Gold);
        text.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(text).SetAnchor(new Vector2(0.5f, 1f)).SetSize(400f, 180f).SetPosition(0f, -300f);
        text.gameObject.SetActive(false);
        return text;
    }
}
