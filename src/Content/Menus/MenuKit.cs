using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Content.Services;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Menus;

/// <summary>The loading panel's parts: the panel, its bar and its percentage.</summary>
public sealed record LoadingPanel(GameObject Panel, Slider Bar, Text Percent);

/// <summary>
/// What every menu screen is made of: a canvas the keyboard and gamepad navigate, titles, buttons in
/// the game's look, a coin counter, a back button, the loading panel and the services a screen calls.
/// </summary>
public static class MenuKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f), BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>A screen canvas with a focus scope (Escape / B runs <paramref name="back"/> when given).</summary>
    public static Canvas Screen(string name, Action? back = null, int sortingOrder = 0)
    {
        var canvas = UIFactory.CreateCanvas(name, sortingOrder);
        var scope = canvas.gameObject.AddComponent<FocusScope>();
        if (back != null) scope.onCancel.Bind("Back", back);
        return canvas;
    }

    /// <summary>The camera a menu scene is seen through, looking from <paramref name="at"/> to <paramref name="lookAt"/>.</summary>
    public static Camera Camera(string name, Vector3 at, Vector3 lookAt, float fieldOfView = 45f)
    {
        var go = new GameObject(name) { tag = Tags.MainCamera };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        go.transform.position = at;
        go.transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>A big bold title text.</summary>
    public static Text Title(Transform parent, string name, string text, int size, Color colour, Vector2 anchor, Vector2 at, float width = 1200f)
    {
        var t = UIFactory.CreateText(parent, name, text, size, colour);
        t.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(t).SetAnchor(anchor).SetSize(width, size * 1.4f).SetPosition(at.X, at.Y);
        return t;
    }

    /// <summary>A button placed at an anchor, clicking <paramref name="click"/> (labelled for the reader).</summary>
    public static Button Button(Transform parent, string name, string label, Color colour, UIIcon? icon, Vector2 anchor, Vector2 at, Vector2 size, string binding, Action click, int fontSize = 44)
    {
        var b = UIFactory.CreateButton(parent, name, label, colour, icon, fontSize);
        UIFactory.RectOf(b).SetAnchor(anchor).SetSize(size.X, size.Y).SetPosition(at.X, at.Y);
        b.onClick.Bind(binding, click);
        return b;
    }

    /// <summary>
    /// A button of a row of choices (the quality levels) whose current one cannot be pressed: the
    /// current one stays lit, the others are dimmed until the pointer or the focus is on them.
    /// </summary>
    public static Button Choice(Button b)
    {
        var c = b.colors;
        c.normalColor = new Color(0.62f, 0.62f, 0.66f);
        c.highlightedColor = new Color(0.9f, 0.9f, 0.92f);
        c.pressedColor = new Color(0.5f, 0.5f, 0.52f);
        c.disabledColor = new Color(1.15f, 1.15f, 1.15f);
        b.colors = c;
        return b;
    }

    /// <summary>The round back button at the top-left.</summary>
    public static Button Back(Transform parent, Action back)
    {
        var b = UIFactory.CreateIconButton(parent, "BackButton", UIIcon.ArrowLeft, new Color(0.05f, 0.06f, 0.11f, 0.8f), 104f);
        UIFactory.RectOf(b).SetAnchor(TopLeft).SetPosition(36f, -30f);
        b.onClick.Bind("Back", back);
        return b;
    }

    /// <summary>The coin counter at the top-right; returns its text.</summary>
    public static Text Coins(Transform parent)
    {
        var pill = UIFactory.CreatePanel(parent, "CoinPanel", new Color(0.05f, 0.06f, 0.11f, 0.78f), 46f);
        UIFactory.RectOf(pill).SetAnchor(TopRight).SetSize(300f, 92f).SetPosition(-36f, -32f);
        var coin = UIFactory.CreateIcon(pill.transform, "CoinIcon", UIIcon.Coin, UITheme.Gold);
        UIFactory.RectOf(coin).SetAnchor(Left).SetSize(78f, 78f).SetPosition(10f, 0f);
        var text = UIFactory.CreateText(pill.transform, "Coinstxt", "0", 52, UITheme.Gold, TextAnchor.MiddleLeft);
        text.fontStyle = FontStyle.Bold;
        var rt = text.rectTransform.Stretch();
        rt.offsetMin = new Vector2(104f, 0f);
        rt.offsetMax = new Vector2(-24f, 0f);
        return text;
    }

    /// <summary>The full-screen loading panel with its bar and percentage, hidden at first.</summary>
    public static LoadingPanel Loading(Transform root)
    {
        var screen = UIFactory.CreatePanel(root, "Loading", new Color(0.03f, 0.04f, 0.07f, 1f), 0f);
        UIFactory.RectOf(screen).Stretch();
        var title = UIFactory.CreateText(screen.transform, "Title", "LOADING", 64, UITheme.TextColor);
        title.fontStyle = FontStyle.Bold;
        UIFactory.RectOf(title).SetSize(800f, 90f).SetPosition(0f, 80f);
        var bar = UIFactory.CreateSlider(screen.transform, "LoadingSlider", UITheme.Primary, width: 1100f, height: 44f);
        UIFactory.RectOf(bar).SetPosition(0f, -20f);
        var percent = UIFactory.CreateText(screen.transform, "LoadingText", "0%", 44, UITheme.TextMuted);
        UIFactory.RectOf(percent).SetSize(400f, 70f).SetPosition(0f, -100f);
        screen.gameObject.SetActive(false);
        return new LoadingPanel(screen.gameObject, bar, percent);
    }

    /// <summary>A dimmed full-screen panel with a centred card; returns the card. The panel holds the focus while open; Escape / B closes it.</summary>
    public static Transform Dialog(Transform root, string name, string title, Vector2 size, out GameObject panel)
    {
        var dim = UIFactory.CreatePanel(root, name, new Color(0f, 0f, 0f, 0.6f), 0f);
        UIFactory.RectOf(dim).Stretch();
        var card = UIFactory.CreatePanel(dim.transform, "Card", UITheme.Panel, 40f);
        UIFactory.RectOf(card).SetSize(size.X, size.Y);
        card.SetOutline(new Color(1f, 1f, 1f, 0.12f), 3f);
        Title(card.transform, "Title", title, 64, UITheme.Gold, Top, new Vector2(0f, -36f), size.X - 80f);
        var shown = dim.gameObject;
        dim.gameObject.AddComponent<FocusScope>().onCancel.Bind("Close", () => shown.SetActive(false));
        panel = shown;
        panel.SetActive(false);
        return card.transform;
    }

    /// <summary>The services a menu calls (analytics, ads and the rest, kept across scenes; see <see cref="ServicesLayer"/>).</summary>
    public static void Services() => ServicesLayer.Build();

    /// <summary>The menu scene's light and the props it stands among.</summary>
    public static void Ground(Atmosphere look, params Prop[] props)
    {
        look.Apply();
        Props.PlaceAll(props);
    }
}
