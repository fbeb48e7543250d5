using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Runs every enabled <see cref="Animator"/> once per frame in the animation stage, after systems of
/// lower <see cref="Order"/> (timelines use a lower one, so a timeline's pose is in place first).
/// Animators are run in the order they were enabled.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly List<Animator?> animators = new(128);
    bool holes;

    /// <summary>100: after timelines.</summary>
    public override int Order => 100;

    /// <summary>Number of animators being run.</summary>
    public int Count => animators.Count;

    /// <summary>The system of the current host.</summary>
    public static AnimatorSystem Current => GameHost.Current.GetSystem<AnimatorSystem>();

    internal void Add(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.systemSlot < 0) return;
        animators[a.systemSlot] = null;
        a.systemSlot = -1;
        holes = true;
    }

    /// <inheritdoc/>
    public override void OnAnimate(float dt)
    {
        float unscaled = Host.Clock.unscaledDeltaTime;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
        }
        if (holes) Compact();
    }

    void Compact()
    {
        holes = false;
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a == null) continue;
            a.systemSlot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
    }
}
