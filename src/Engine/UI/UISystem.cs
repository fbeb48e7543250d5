using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// The UI's engine server. In the input stage of each frame it lays out every canvas, hit-tests the
/// mouse and each touch from the top down and sends presses, drags and releases to the controls; after
/// LateUpdate it lays out again for drawing. Get it with <c>GameHost.Current.GetSystem&lt;UISystem&gt;()</c>.
/// The mouse is one pointer (<see cref="MousePointerId"/>) while no touches are present; a back end
/// that turns the mouse into a touch therefore never presses twice.
/// </summary>
public sealed class UISystem : EngineSystem, Input.IUIHitTest
{
    /// <summary>The pointer id of the mouse (touches use their finger id).</summary>
    public const int MousePointerId = -1;

    sealed class Pointer
    {
        public int id;
        public bool seen, held, wasHeld, overUI, startedOnUI, takenOver;
        public Vector2 position, lastPosition;
        public IPointerHandler? press, hover;
        public readonly PointerEventData data = new();
    }

    readonly List<Canvas> canvases = new();
    readonly List<UIDrawItem> items = new(256);
    readonly List<Pointer> pointers = new();
    readonly List<Pointer> spare = new();
    int serial;

    /// <summary>Before other systems, so controls have written their axes when the frame reads input.</summary>
    public override int Order => -100;

    /// <summary>Pixels a press on a button in a scroll list must travel before the list takes it over. Default 12.</summary>
    public float dragThreshold = 12f;

    /// <summary>The graphics of the last layout, in drawing order.</summary>
    public IReadOnlyList<UIDrawItem> DrawList => items;

    internal void AddCanvas(Canvas c)
    {
        c.enableSerial = ++serial;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    readonly List<TouchPad> pads = new();
    internal void AddPad(TouchPad p) => pads.Add(p);
    internal void RemovePad(TouchPad p) => pads.Remove(p);

    /// <inheritdoc/>
    public override void OnInput()
    {
        Host.Input.UIHitTest = this;
        for (int i = 0; i < pads.Count; i++) pads[i].ClearIfIdle();
        Rebuild();
        ProcessPointers();
    }

    /// <inheritdoc/>
    public override void OnLateFrame() => Rebuild();

    /// <summary>True when the pointer (a finger id, or <see cref="MousePointerId"/>) is over a UI element, or is holding a press that started on one.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        var p = Find(pointerId);
        return p != null && (p.overUI || (p.held && p.startedOnUI));
    }

    /// <summary>True when the mouse is over a UI element (see <see cref="IsPointerOverUI(int)"/>).</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(MousePointerId);

    /// <summary>True when a screen point (pixels, origin bottom-left) is over a UI element that takes pointers.</summary>
    public bool IsPointOverUI(Vector2 screen)
    {
        int hit = HitTest(screen);
        return CountsAsUI(hit, hit >= 0 ? HandlerFor(items[hit].graphic) : null);
    }

    /// <summary>A look pad that does not count as UI leaves the pointer to the game (the camera reads it).</summary>
    static bool CountsAsUI(int hit, IPointerHandler? handler) => hit >= 0 && handler is not TouchPad { countsAsUI: false };

    /// <summary>The object of the topmost graphic at a screen point, or null.</summary>
    public GameObject? RaycastObject(Vector2 screen)
    {
        int i = HitTest(screen);
        return i < 0 ? null : items[i].graphic.gameObject;
    }

    /// <summary>Lays out every canvas now (done twice per frame by the system itself).</summary>
    public void Rebuild()
    {
        items.Clear();
        SortCanvases();
        // World-space canvases first (under the screen ones), far to near; then the screen canvases by order.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if ((c.renderMode == RenderMode.WorldSpace) != (pass == 0)) continue;
                if (!c.isActiveAndEnabled || !c.isRootCanvas || !c.TryRootFrame(out var frame)) continue;
                Visit(c.transform, frame, true, 1f, true, false, default);
            }
    }

    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b)
    {
        if (a.renderMode == RenderMode.WorldSpace && b.renderMode == RenderMode.WorldSpace && a.depth != b.depth) return a.depth > b.depth;
        return a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enableSerial < b.enableSerial);
    }

    void Visit(Transform t, in UIFrame given, bool isRoot, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt == null) return;

        var layout = go.GetComponent<LayoutGroup>();
        if (layout != null && !layout.enabled) layout = null;
        layout?.FitSize(rt);
        var frame = isRoot ? given : rt.Resolve(given);

        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            if (group.ignoreParentGroups) { alpha = group.alpha; blocks = group.blocksRaycasts; }
            else { alpha *= group.alpha; blocks &= group.blocksRaycasts; }
        }

        var screen = frame.ScreenRect;
        var graphic = go.GetComponent<Graphic>();
        int index = -1;
        if (graphic != null && graphic.isActiveAndEnabled)
        {
            index = items.Count;
            float press = go.GetComponent<Selectable>() is { } sel ? sel.visualScale : 1f;
            items.Add(new UIDrawItem(graphic, screen, MathF.Abs(frame.scale.Y), alpha, clipped, clip, blocks, press, index + 1));
        }

        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.enabled)
        {
            clip = clipped ? Intersect(clip, screen) : screen;
            clipped = true;
        }

        layout?.Arrange(rt, frame.local);
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], frame, false, alpha, blocks, clipped, clip);
        if (index >= 0 && items.Count > index + 1) items[index] = items[index] with { subtreeEnd = items.Count };
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    int HitTest(Vector2 p)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.blocksRaycasts || !it.graphic.raycastTarget || !it.graphic.isActiveAndEnabled) continue;
            if (!it.rect.Contains(p) || (it.clipped && !it.clip.Contains(p))) continue;
            return i;
        }
        return -1;
    }

    static IPointerHandler? HandlerFor(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var h = t.gameObject.GetComponent<IPointerHandler>();
            if (h is Behaviour b && b.isActiveAndEnabled) return h;
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.isRootCanvas) break;
        }
        return null;
    }

    void ProcessPointers()
    {
        var input = Host.Input;
        for (int i = 0; i < pointers.Count; i++) pointers[i].seen = false;

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var p = Get(touch.fingerId);
            p.seen = true;
            p.position = touch.position;
            p.held = touch.phase is Input.TouchPhase.Began or Input.TouchPhase.Moved or Input.TouchPhase.Stationary;
        }

        var mouse = touches.Count == 0 ? Get(MousePointerId) : Find(MousePointerId);
        if (mouse != null)
        {
            mouse.seen = true;
            mouse.position = input.mousePosition;
            mouse.held = touches.Count == 0 && input.GetMouseButton(0);
        }

        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (!p.seen) p.held = false;
            Process(p);
            if (!p.seen && !p.held)
            {
                SetHover(p, null);
                pointers.RemoveAt(i--);
                spare.Add(p);
            }
        }

        if (input.mouseWheel != 0f) Scroll(input.mousePosition, input.mouseWheel);
    }

    void Process(Pointer p)
    {
        int hit = HitTest(p.position);
        var handler = hit >= 0 ? HandlerFor(items[hit].graphic) : null;
        p.overUI = CountsAsUI(hit, handler);
        SetHover(p, p.seen ? handler : null);

        var e = p.data;
        e.pointerId = p.id;
        e.position = p.position;
        e.delta = p.wasHeld ? p.position - p.lastPosition : Vector2.Zero;
        e.handlerUnderPointer = handler;
        e.canceled = false;

        if (p.press is Behaviour { isActiveAndEnabled: false }) EndPress(p, true);

        if (p.held && !p.wasHeld)
        {
            p.startedOnUI = p.overUI;
            p.takenOver = false;
            e.pressPosition = p.position;
            if (hit >= 0) e.scaleFactor = items[hit].unitScale;
            p.press = handler;
            if (handler != null) Send(handler, Call.Down, e);
        }
        else if (p.held)
        {
            if (p.press != null)
            {
                TryScrollTakeover(p);
                if (p.press != null) Send(p.press, Call.Drag, e);
            }
        }
        else if (p.wasHeld)
        {
            EndPress(p, !p.seen);
            p.startedOnUI = false;
        }

        p.wasHeld = p.held;
        p.lastPosition = p.position;
    }

    void EndPress(Pointer p, bool canceled)
    {
        var h = p.press;
        p.press = null;
        if (h == null) return;
        p.data.canceled = canceled;
        Send(h, Call.Up, p.data);
        p.data.canceled = false;
    }

    // A press on a button inside a scroll list turns into a scroll once it travels far enough.
    void TryScrollTakeover(Pointer p)
    {
        if (p.takenOver || p.press is not Button b) return;
        if (Vector2.Distance(p.position, p.data.pressPosition) < dragThreshold) return;
        var scroll = b.GetComponentInParent<ScrollRect>();
        if (scroll == null || !scroll.isActiveAndEnabled) return;
        p.takenOver = true;
        EndPress(p, true);
        p.press = scroll;
        Send(scroll, Call.Down, p.data);
    }

    enum Call { Enter, Exit, Down, Drag, Up }

    // A handler that throws (a click handler of the game, say) is logged with its object and the frame goes on, as behaviours' callbacks do.
    void Send(IPointerHandler h, Call call, PointerEventData e)
    {
        try
        {
            switch (call)
            {
                case Call.Enter: h.OnPointerEnter(e); break;
                case Call.Exit: h.OnPointerExit(e); break;
                case Call.Down: h.OnPointerDown(e); break;
                case Call.Drag: h.OnPointerDrag(e); break;
                default: h.OnPointerUp(e); break;
            }
        }
        catch (Exception ex) when (ex is not CallbackException)
        {
            Host.ReportException(h as Behaviour, ex);
        }
    }

    void SetHover(Pointer p, IPointerHandler? h)
    {
        if (ReferenceEquals(p.hover, h)) return;
        if (p.hover != null && (p.hover is not Behaviour old || old.IsAlive())) Send(p.hover, Call.Exit, p.data);
        p.hover = h;
        if (h != null) Send(h, Call.Enter, p.data);
    }

    void Scroll(Vector2 at, float wheel)
    {
        int hit = HitTest(at);
        if (hit < 0) return;
        var scroll = items[hit].graphic.GetComponentInParent<ScrollRect>();
        if (scroll != null && scroll.isActiveAndEnabled) scroll.OnScroll(wheel);
    }

    Pointer? Find(int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].id == id) return pointers[i];
        return null;
    }

    Pointer Get(int id)
    {
        var p = Find(id);
        if (p != null) return p;
        if (spare.Count > 0) { p = spare[^1]; spare.RemoveAt(spare.Count - 1); }
        else p = new Pointer();
        p.id = id;
        p.held = p.wasHeld = p.overUI = p.startedOnUI = p.takenOver = false;
        p.press = p.hover = null;
        pointers.Add(p);
        return p;
    }
}
