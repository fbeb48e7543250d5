using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>
/// A value animated over time with an easing curve (menu slides, pops and fades). Start one with
/// <see cref="Move"/>, <see cref="Scale"/>, <see cref="Fade(CanvasGroup, float, float, Ease)"/> or
/// <see cref="Value"/>; a new tween of the same kind on the same target replaces the running one. Tweens
/// run on real time by default, so menus animate while the game is slowed or paused, and stop quietly
/// when their target is destroyed. Defaults: no delay, one run, real time.
/// </summary>
public sealed class Tween
{
    internal enum Kind { Move, Scale, Fade, Value }

    internal readonly Kind kind;
    internal readonly object target;
    readonly Action<float> apply;
    float elapsed;
    int runsLeft;

    /// <summary>Seconds per run.</summary>
    public float duration { get; }
    /// <summary>The curve.</summary>
    public Ease ease { get; }
    /// <summary>Seconds to wait before the first run. Default 0.</summary>
    public float delay { get; private set; }
    /// <summary>Follow the scaled game clock instead of real time. Default false.</summary>
    public bool useGameTime { get; private set; }
    /// <summary>Every other run goes backwards. Default false.</summary>
    public bool pingPong { get; private set; }
    /// <summary>True once finished or killed.</summary>
    public bool isDone { get; private set; }
    /// <summary>Called once when the last run ends (not when killed).</summary>
    public Action? onComplete { get; set; }

    Tween(Kind kind, object target, float duration, Ease ease, Action<float> apply)
    {
        this.kind = kind; this.target = target; this.duration = MathF.Max(0f, duration);
        this.ease = ease; this.apply = apply; runsLeft = 1;
    }

    /// <summary>Slides an element's anchored position to <paramref name="to"/>.</summary>
    public static Tween Move(RectTransform rt, Vector2 to, float duration, Ease ease = Ease.OutCubic)
    {
        var from = rt.anchoredPosition;
        return Start(new Tween(Kind.Move, rt, duration, ease, k => { if (rt.IsAlive()) rt.anchoredPosition = Vector2.Lerp(from, to, k); }));
    }

    /// <summary>Scales an object's local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform t, Vector3 to, float duration, Ease ease = Ease.OutBack)
    {
        var from = t.localScale;
        return Start(new Tween(Kind.Scale, t, duration, ease, k => { if (t.IsAlive()) t.localScale = Vector3.Lerp(from, to, k); }));
    }

    /// <summary>Fades a canvas group's alpha to <paramref name="to"/>.</summary>
    public static Tween Fade(CanvasGroup g, float to, float duration, Ease ease = Ease.Linear)
    {
        float from = g.alpha;
        return Start(new Tween(Kind.Fade, g, duration, ease, k => { if (g.IsAlive()) g.alpha = from + (to - from) * k; }));
    }

    /// <summary>Fades a graphic's colour alpha to <paramref name="to"/>.</summary>
    public static Tween Fade(Graphic g, float to, float duration, Ease ease = Ease.Linear)
    {
        float from = g.color.a;
        return Start(new Tween(Kind.Fade, g, duration, ease, k => { if (g.IsAlive()) g.color = g.color.WithAlpha(from + (to - from) * k); }));
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/> into a setter; <paramref name="owner"/> identifies it for <see cref="Kill(object)"/>.</summary>
    public static Tween Value(object owner, float from, float to, float duration, Action<float> set, Ease ease = Ease.Linear)
        => Start(new Tween(Kind.Value, owner, duration, ease, k => set(from + (to - from) * k)));

    /// <summary>Stops every tween on a target (without completing them).</summary>
    public static void Kill(object target) => GameHost.Current.GetSystem<TweenSystem>().Kill(target);

    static Tween Start(Tween t)
    {
        GameHost.Current.GetSystem<TweenSystem>().Add(t);
        return t;
    }

    /// <summary>Waits this many seconds before starting.</summary>
    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Runs <paramref name="count"/> times (-1 forever), going back and forth with <paramref name="backAndForth"/>.</summary>
    public Tween SetLoops(int count, bool backAndForth = false) { runsLeft = count < 0 ? -1 : Math.Max(1, count); pingPong = backAndForth; return this; }

    /// <summary>Follows the scaled game clock.</summary>
    public Tween SetGameTime() { useGameTime = true; return this; }

    /// <summary>Calls <paramref name="done"/> when finished.</summary>
    public Tween OnComplete(Action done) { onComplete = done; return this; }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => isDone = true;

    int runIndex;

    internal void Advance(float realDt, float gameDt)
    {
        if (isDone) return;
        if (target is EngineObject o && !o.IsAlive()) { isDone = true; return; }
        float dt = useGameTime ? gameDt : realDt;
        if (delay > 0f) { delay -= dt; if (delay > 0f) return; dt = -delay; delay = 0f; }
        elapsed += dt;
        while (true)
        {
            float t = duration <= 0f ? 1f : Math.Min(1f, elapsed / duration);
            bool back = pingPong && (runIndex & 1) == 1;
            apply(Easing.Evaluate(ease, back ? 1f - t : t));
            if (t < 1f) return;
            if (runsLeft > 0 && --runsLeft == 0) { isDone = true; onComplete?.Invoke(); return; }
            runIndex++;
            elapsed = duration <= 0f ? 0f : elapsed - duration;
            if (duration <= 0f) return;
        }
    }
}
