/*
 * Holds the live tweens in one list and advances them each frame; Add and Kill only mark tweens
 * done, and the sweep ending OnAnimate removes them.
 */
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.UI;

/// <summary>Runs the tweens once per frame in the animation stage.</summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> running = new();

    /// <summary>Tweens still running.</summary>
    public int Count => running.Count;

    internal void Add(Tween t)
    {
        // Value tweens are exempt, so one owner can run several at once.
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.kind == t.kind && r.kind != Tween.Kind.Value && ReferenceEquals(r.target, t.target)) r.Kill();
        }
        running.Add(t);
    }

    internal void Kill(object target)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].target, target)) running[i].Kill();
    }

    /// <inheritdoc/>
    public override void OnAnimate(float dt)
    {
        float real = Host.Clock.unscaledDeltaTime;
        // Taken before the loop, so a tween that a callback adds first advances next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            try { running[i].Advance(real, dt); }
            catch (Exception e)
            {
                // Marked done so the sweep drops it instead of it throwing again next frame.
                running[i].Kill();
                Host.ReportException(null, e, "tween");
            }
        }
        running.RemoveAll(static t => t.isDone);
    }
}
