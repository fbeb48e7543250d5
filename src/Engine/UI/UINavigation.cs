using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation of every menu: inside the front <see cref="FocusScope"/> one control
/// has the focus; the arrows, the d-pad and the "Horizontal"/"Vertical" axes (WASD and the left stick
/// by default) move it to the nearest control that way, or let a focused control use the push itself
/// (a slider's value); held, the push repeats. Enter, Space or the gamepad's south button submits the
/// focused control; Escape, Backspace or the east button runs the scope's cancel. A pointer press on a
/// control also gives it the focus. When the focused control goes away (hidden or removed), the focus
/// moves to the control nearest to where it was. A push still held from before a scope came to the
/// front (the player running into a dialogue or the mission's end) moves nothing in it until it is let
/// go. Runs in the input stage, after the pointers.
/// Defaults: first repeat after 0.4 s, then every 0.12 s (real time); a stick counts past 0.5.
/// </summary>
public sealed class UINavigation : EngineSystem
{
    static readonly KeyCode[] SubmitKeys = { KeyCode.Return, KeyCode.Space, KeyCode.GamepadSouth };
    static readonly KeyCode[] CancelKeys = { KeyCode.Escape, KeyCode.Backspace, KeyCode.GamepadEast };

    readonly List<FocusScope> scopes = new();
    readonly List<Selectable> candidates = new();
    readonly List<Selectable> found = new();
    FocusScope? front;
    // where the focused control was last seen, for a focus that has to move when it goes away
    Vector2? focusAt;
    MoveDirection? held;
    // the push held when the front scope changed belongs to what came before: it waits to be let go
    bool heldFromBefore;
    float repeatIn;
    int serial;

    /// <summary>After the UI system has laid out and handled the pointers.</summary>
    public override int Order => -90;

    /// <summary>Seconds a push is held before it repeats. Default 0.4.</summary>
    public float repeatDelay = 0.4f;

    /// <summary>Seconds between repeats while a push is held. Default 0.12.</summary>
    public float repeatInterval = 0.12f;

    /// <summary>While true nothing is read (a settings screen waiting for a key to bind). Default false.</summary>
    public bool suspended;

    /// <summary>The control with the focus, or null.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>The scope that takes the navigation now, or null.</summary>
    public FocusScope? frontScope => front;

    /// <summary>The navigation of a host (created on first use).</summary>
    public static UINavigation Of(GameHost host) => host.GetSystem<UINavigation>();

    internal void AddScope(FocusScope s)
    {
        s.enableSerial = ++serial;
        scopes.Add(s);
    }

    internal void RemoveScope(FocusScope s) => scopes.Remove(s);

    /// <summary>Gives the focus to a control (in the front scope); null clears it.</summary>
    public void Focus(Selectable? control)
    {
        if (ReferenceEquals(focused, control)) return;
        if (focused.IsAlive()) focused!.hasFocus = false;
        focused = control;
        if (control == null) return;
        control.hasFocus = true;
        if (front != null) front.lastFocused = control;
        control.GetComponentInParent<ScrollRect>()?.ScrollIntoView(RectTransform.Of(control.gameObject));
    }

    internal void FocusFromPointer(Selectable control)
    {
        if (front != null && control.navigable && control.transform.IsChildOf(front.transform)) Focus(control);
    }

    /// <inheritdoc/>
    public override void OnInput()
    {
        UpdateFrontScope();
        if (front == null || suspended) { held = null; return; }
        if (!CanKeep(focused)) Focus((focusAt is { } at ? NearestTo(front, at) : null) ?? FirstIn(front));
        focusAt = focused != null ? Centre(focused) : null;
        var input = Host.Input;
        Step(input);
        if (AnyDown(input, SubmitKeys) && focused != null) Safely(focused, static s => s.Submit());
        else if (AnyDown(input, CancelKeys)) Safely(front, static s => s.onCancel.Invoke());
    }

    void UpdateFrontScope()
    {
        FocusScope? top = null;
        for (int i = 0; i < scopes.Count; i++)
        {
            var s = scopes[i];
            if (!s.isActiveAndEnabled) continue;
            if (top == null || s.enableSerial > top.enableSerial) top = s;
        }
        if (ReferenceEquals(top, front)) return;
        front = top;
        focusAt = null;
        heldFromBefore = Push(Host.Input) != null;
        Focus(null);
        if (top == null) return;
        Focus(CanLand(top.lastFocused, top) ? top.lastFocused : CanLand(top.firstSelected, top) ? top.firstSelected : FirstIn(top));
    }

    // A push is read once when it starts, then repeats while held.
    void Step(InputState input)
    {
        var push = Push(input);
        if (push == null) { held = null; heldFromBefore = false; return; }
        if (heldFromBefore) return;
        float dt = Host.Clock.unscaledDeltaTime;
        if (push == held)
        {
            repeatIn -= dt;
            if (repeatIn > 0f) return;
            repeatIn = repeatInterval;
        }
        else
        {
            held = push;
            repeatIn = repeatDelay;
        }
        Move(push.Value);
    }

    /// <summary>Moves the focus one step, or lets the focused control take the push.</summary>
    public void Move(MoveDirection direction)
    {
        if (front == null) return;
        if (focused == null) { Focus(FirstIn(front)); return; }
        bool used = false;
        Safely(focused, s => used = s.IsInteractable() && s.OnMove(direction));
        if (used) return;
        var next = Nearest(focused, direction);
        if (next != null) Focus(next);
    }

    static MoveDirection? Push(InputState input)
    {
        float x = input.GetAxis("Horizontal"), y = input.GetAxis("Vertical");
        if (input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.GamepadDpadLeft)) x = -1f;
        if (input.GetKey(KeyCode.RightArrow) || input.GetKey(KeyCode.GamepadDpadRight)) x = 1f;
        if (input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.GamepadDpadUp)) y = 1f;
        if (input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.GamepadDpadDown)) y = -1f;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.5f) return null;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0f ? MoveDirection.Right : MoveDirection.Left;
        return y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    static bool AnyDown(InputState input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    // The nearest control whose centre lies that way; off to the side counts double, so a straight line wins over a diagonal.
    Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        var d = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var origin = Centre(from);
        Collect(front!);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (ReferenceEquals(c, from)) continue;
            var offset = Centre(c) - origin;
            float along = Vector2.Dot(offset, d);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * d.Y - offset.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static Vector2 Centre(Selectable s) => RectTransform.Of(s.gameObject).GetScreenRect().center;

    Selectable? NearestTo(FocusScope scope, Vector2 point)
    {
        Collect(scope);
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = Vector2.DistanceSquared(Centre(candidates[i]), point);
            if (d < bestDistance) { bestDistance = d; best = candidates[i]; }
        }
        return best;
    }

    Selectable? FirstIn(FocusScope scope)
    {
        Collect(scope);
        return candidates.Count > 0 ? candidates[0] : null;
    }

    // The controls focus can land on, in hierarchy order.
    void Collect(FocusScope scope)
    {
        candidates.Clear();
        found.Clear();
        scope.gameObject.CollectInChildren(found, false);
        for (int i = 0; i < found.Count; i++)
            if (CanLand(found[i], scope)) candidates.Add(found[i]);
    }

    static bool CanLand(Selectable? s, FocusScope scope) =>
        CanKeep(s) && s!.IsInteractable() && s.transform.IsChildOf(scope.transform);

    // A control that is only paused (not interactable for a moment) keeps the focus it has.
    static bool CanKeep(Selectable? s) => s.IsAlive() && s!.navigable && s.isActiveAndEnabled;

    void Safely<T>(T target, Action<T> call) where T : Behaviour
    {
        try { call(target); }
        catch (Exception e) when (e is not CallbackException) { Host.ReportException(target, e); }
    }
}
