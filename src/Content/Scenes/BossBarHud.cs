using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>The HUD's boss bar: a long red bar low in the middle of the screen, the boss's name over it; hidden until a boss is followed.</summary>
static class BossBarHud
{
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Color Blood = new(0.78f, 0.1f, 0.12f);

    public static void Build(UIManager hud, Transform root)
    {
        var bar = hud.gameObject.AddComponent<BossBar>();
        bar.Bar = UIFactory.CreateSlider(root, "BossHealthBar", Blood, width: 1000f, height: 30f);
        UIFactory.RectOf(bar.Bar).SetAnchor(Bottom).SetPosition(0f, 70f);
        bar.Title = UIFactory.CreateText(bar.Bar.transform, "BossName", "", 38, UITheme.TextColor);
        bar.Title.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(bar.Title).SetAnchor(new Vector2(0.5f, 1f)).SetSize(1000f, 50f).SetPosition(0f, 52f);
        bar.Bar.gameObject.SetActive(false);
    }
}
