using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.UI;

/// <summary>
/// Builds the standard widgets in the game's look (rounded panels, outlined texts, buttons with a drop,
/// bars, touch controls, scroll lists). Each returns the main component; place it through its
/// object's <see cref="RectTransform"/> (<c>UIFactory.RectOf(x)</c>).
/// </summary>
public static class UIFactory
{
    /// <summary>The rectangle of a component's object.</summary>
    public static RectTransform RectOf(Component c) => RectTransform.Of(c.gameObject);

    /// <summary>A new screen canvas (1920×1080 reference).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element under a parent (100×100, centred).</summary>
    public static RectTransform CreateRect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return RectTransform.Of(go);
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image CreatePanel(Transform parent, string name, Color? color = null, float radius = UITheme.PanelRadius)
    {
        var img = CreateRect(parent, name).gameObject.AddComponent<Image>();
        img.color = color ?? UITheme.Panel;
        img.cornerRadius = radius;
        img.SetShadow(UITheme.Shadow, new Vector2(0f, -8f));
        return img;
    }

    /// <summary>A text with an outline and a small shadow so it reads over anything.</summary>
    public static Text CreateText(Transform parent, string name, string text, int fontSize = 40, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = CreateRect(parent, name).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? UITheme.TextColor;
        t.alignment = alignment;
        t.SetOutline(UITheme.TextOutline, MathF.Max(2f, fontSize / 14f));
        t.SetShadow(new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, -MathF.Max(2f, fontSize / 12f)));
        return t;
    }

    /// <summary>An icon picture kept square.</summary>
    public static Image CreateIcon(Transform parent, string name, UIIcon icon, Color? tint = null)
    {
        var img = CreateRect(parent, name).gameObject.AddComponent<Image>();
        img.sprite = Sprite.Icon(icon);
        img.color = tint ?? Color.white;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded button with a drop, a label ("Label") and an optional icon ("Icon") on the left.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Color? color = null, UIIcon? icon = null, int fontSize = 40)
    {
        var img = CreateRect(parent, name).SetSize(360f, 110f).gameObject.AddComponent<Image>();
        img.color = color ?? UITheme.Primary;
        img.cornerRadius = UITheme.ButtonRadius;
        img.bottomColor = Darker(img.color, 0.8f);
        img.SetShadow(Darker(img.color, 0.5f), UITheme.ButtonDrop);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var text = CreateText(img.transform, "Label", label, fontSize);
        text.bestFit = true;
        var lr = text.rectTransform.Stretch();
        if (icon is { } kind)
        {
            var ic = CreateIcon(img.transform, "Icon", kind);
            RectOf(ic).SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)).SetSize(72f, 72f).SetPosition(58f, 0f);
            lr.offsetMin = new Vector2(label.Length > 0 ? 96f : 0f, 0f);
            if (label.Length == 0) { RectOf(ic).SetAnchors(new Vector2(0.5f), new Vector2(0.5f)).SetPosition(0f, 0f); }
        }
        return b;
    }

    /// <summary>A round icon-only button (pause, skip ...).</summary>
    public static Button CreateIconButton(Transform parent, string name, UIIcon icon, Color? color = null, float size = 120f)
    {
        var b = CreateButton(parent, name, "", color ?? UITheme.PanelInner, icon);
        RectOf(b).SetSize(size, size);
        b.image!.cornerRadius = size * 0.5f;
        RectOf(b.transform.Find("Icon")!.gameObject.GetComponent<Image>()!).SetSize(size * 0.58f, size * 0.58f);
        return b;
    }

    /// <summary>
    /// A bar: rounded background ("Background"), fill ("Fill Area/Fill") and, when draggable, a round
    /// knob ("Handle Slide Area/Handle"). A display-only bar is not interactable and shows no state tint.
    /// </summary>
    public static Slider CreateSlider(Transform parent, string name, Color fill, bool draggable = false, float width = 520f, float height = 34f)
    {
        var root = CreateRect(parent, name).SetSize(width, height);
        var bg = CreateRect(root.transform, "Background").Stretch().gameObject.AddComponent<Image>();
        bg.color = new Color(0.03f, 0.04f, 0.08f, 0.75f);
        bg.cornerRadius = height * 0.5f;
        bg.SetOutline(new Color(1f, 1f, 1f, 0.18f), 3f);
        var area = CreateRect(root.transform, "Fill Area").Stretch(5f);
        var fillImg = CreateRect(area.transform, "Fill").Stretch().gameObject.AddComponent<Image>();
        fillImg.color = fill;
        fillImg.cornerRadius = (height - 10f) * 0.5f;
        fillImg.raycastTarget = false;
        var s = root.gameObject.AddComponent<Slider>();
        s.fillRect = fillImg.rectTransform;
        s.targetGraphic = fillImg;
        if (draggable)
        {
            var slide = CreateRect(root.transform, "Handle Slide Area").Stretch();
            slide.offsetMin = new Vector2(height * 0.5f, 0f);
            slide.offsetMax = new Vector2(-height * 0.5f, 0f);
            var knob = CreateRect(slide.transform, "Handle").SetSize(height * 1.9f, 0f).gameObject.AddComponent<Image>();
            knob.rectTransform.sizeDelta = new Vector2(height * 1.9f, height * 0.9f);
            knob.color = Color.white;
            knob.cornerRadius = height;
            knob.SetShadow(UITheme.Shadow, new Vector2(0f, -4f));
            knob.SetOutline(Darker(fill, 0.8f), 4f);
            s.handleRect = knob.rectTransform;
            s.targetGraphic = knob;
        }
        else
        {
            s.interactable = false;
            s.transition = Transition.None;
        }
        s.UpdateVisuals();
        return s;
    }

    /// <summary>A stick: translucent ring ("Joystick") with a knob ("Handle"), bottom-left by default.</summary>
    public static Joystick CreateJoystick(Transform parent, string name = "Joystick", float size = 320f)
    {
        var ring = CreateRect(parent, name).SetAnchor(Vector2.Zero).SetSize(size, size).SetPosition(150f, 130f).gameObject.AddComponent<Image>();
        ring.color = UITheme.TouchRing;
        ring.cornerRadius = size * 0.5f;
        ring.SetOutline(new Color(1f, 1f, 1f, 0.35f), 4f);
        var knob = CreateRect(ring.transform, "Handle").SetSize(size * 0.42f, size * 0.42f).gameObject.AddComponent<Image>();
        knob.color = new Color(1f, 1f, 1f, 0.85f);
        knob.cornerRadius = size * 0.21f;
        knob.raycastTarget = false;
        knob.SetShadow(UITheme.Shadow, new Vector2(0f, -6f));
        var j = ring.gameObject.AddComponent<Joystick>();
        j.handle = knob.rectTransform;
        j.movementRange = size * 0.36f;
        return j;
    }

    /// <summary>A round touch button feeding a named input button, with an icon or a short label.</summary>
    public static TouchButton CreateTouchButton(Transform parent, string name, string buttonName, UIIcon? icon = null, string label = "", Color? color = null, float size = 170f)
    {
        var img = CreateRect(parent, name).SetSize(size, size).gameObject.AddComponent<Image>();
        img.color = color ?? new Color(0.12f, 0.15f, 0.24f, 0.72f);
        img.cornerRadius = size * 0.5f;
        img.SetOutline(new Color(1f, 1f, 1f, 0.4f), 4f);
        img.SetShadow(UITheme.Shadow, new Vector2(0f, -6f));
        var b = img.gameObject.AddComponent<TouchButton>();
        b.buttonName = buttonName;
        b.targetGraphic = img;
        // Dark see-through controls light up when held, so the thumb sees the press.
        b.colors = b.colors with { pressedColor = new Color(1.55f, 1.55f, 1.55f, 1.15f) };
        b.pressedScale = 0.9f;
        if (icon is { } kind) RectOf(CreateIcon(img.transform, "Icon", kind)).SetSize(size * 0.55f, size * 0.55f);
        else if (label.Length > 0) CreateText(img.transform, "Label", label, (int)(size * 0.24f)).rectTransform.Stretch();
        return b;
    }

    /// <summary>An invisible area feeding the look axes (a clear image catches the pointer).</summary>
    public static TouchPad CreateTouchPad(Transform parent, string name = "LookPad")
    {
        var img = CreateRect(parent, name).gameObject.AddComponent<Image>();
        img.color = Color.clear;
        return img.gameObject.AddComponent<TouchPad>();
    }

    /// <summary>A vertical scroll list: a clipped viewport and a content column ("Viewport/Content") that fits its children.</summary>
    public static ScrollRect CreateScrollList(Transform parent, string name, out RectTransform content, float spacing = 16f)
    {
        var bg = CreatePanel(parent, name, UITheme.PanelInner, 20f);
        var view = CreateRect(bg.transform, "Viewport").Stretch(12f);
        var viewImg = view.gameObject.AddComponent<Image>();
        viewImg.color = Color.clear;
        view.gameObject.AddComponent<RectMask2D>();
        content = CreateRect(view.transform, "Content");
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0f, 1f);
        content.sizeDelta = new Vector2(0f, 0f);
        content.anchoredPosition = Vector2.Zero;
        var stack = content.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = spacing;
        stack.fitContent = true;
        var s = bg.gameObject.AddComponent<ScrollRect>();
        s.content = content;
        s.viewport = view;
        return s;
    }

    /// <summary>
    /// A bar that floats over a world object (an enemy's health): a world-space canvas ("BarCanvas")
    /// <paramref name="height"/> metres above <paramref name="owner"/>, 1.2 m wide, holding a display-only slider.
    /// </summary>
    public static Slider CreateWorldBar(Transform owner, string name, Color fill, float height = 2.3f)
    {
        var go = new GameObject("BarCanvas", owner);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        go.transform.localScale = new Vector3(0.01f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        RectTransform.Of(go).sizeDelta = new Vector2(120f, 16f);
        var bar = CreateSlider(go.transform, name, fill, false, 120f, 16f);
        RectOf(bar).Stretch();
        return bar;
    }

    /// <summary>A colour scaled toward black, alpha kept.</summary>
    public static Color Darker(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);
}
