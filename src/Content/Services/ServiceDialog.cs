using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Content.Menus;
using Kagejin.Engine.UI;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Services;

/// <summary>
/// The look every service window shares: a dimmed screen with a centred card, a title, a message and a
/// row of buttons along the card's bottom edge: the menus' dialog in the service's colour. Built hidden.
/// The keyboard and gamepad move between its buttons while it is up (the first button added has the
/// focus first; Escape closes it, after running the cancel the window gives).
/// </summary>
static class ServiceDialog
{
    static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The card's parts: the whole window (<see cref="Screen"/>), the card itself, its message, its button row and its focus scope.</summary>
    public readonly record struct Parts(GameObject Screen, Transform Card, Text Message, Transform Buttons, FocusScope Focus)
    {
        /// <summary>Escape (or the gamepad's back button) runs <paramref name="cancel"/> while the window is up.</summary>
        public void OnCancel(string binding, Action cancel) => Focus.onCancel.Bind(binding, cancel);
    }

    public static Parts Build(Transform parent, string name, string title, string message, Color accent, float width = 1040f, float height = 560f)
    {
        // the menus' dialog (dimmed screen, card, title, focus held while up), in the service's colour
        var card = MenuKit.Dialog(parent, name, title, new Vector2(width, height), out var screen);
        var body = card.gameObject.GetComponent<Image>()!;
        body.color = new Color(0.07f, 0.09f, 0.15f, 0.97f);
        body.SetOutline(new Color(accent.r, accent.g, accent.b, 0.55f), 4f);
        card.Find("Title")!.gameObject.GetComponent<Text>()!.color = accent;
        var text = UIFactory.CreateText(card, "Message", message, 40, UITheme.TextColor);
        UIFactory.RectOf(text).SetAnchor(Top).SetSize(width - 120f, height - 330f).SetPosition(0f, -160f);
        var row = UIFactory.CreateRect(card, "ButtonRow").SetAnchor(new Vector2(0.5f, 0f)).SetSize(width - 80f, 110f).SetPosition(0f, 44f);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 28f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return new Parts(screen, card, text, row.transform, screen.GetComponent<FocusScope>()!);
    }

    /// <summary>A button in a card's row, bound to <paramref name="onClick"/> under the label <paramref name="binding"/> (unbound without).</summary>
    public static Button AddButton(Transform row, string name, string label, Color colour, UIIcon? icon, string binding = "", Action? onClick = null, float width = 300f)
    {
        var b = UIFactory.CreateButton(row, name, label, colour, icon, 40);
        UIFactory.RectOf(b).SetSize(width, 108f);
        if (onClick != null) b.onClick.Bind(binding, onClick);
        return b;
    }

    /// <summary>A round close button in the card's top-right corner.</summary>
    public static Button AddClose(Transform card, string binding, Action onClick)
    {
        var close = UIFactory.CreateIconButton(card, "CloseButton", UIIcon.Close, UITheme.PanelInner, 84f);
        UIFactory.RectOf(close).SetAnchor(new Vector2(1f, 1f)).SetPosition(-24f, -24f);
        close.onClick.Bind(binding, onClick);
        return close;
    }
}
