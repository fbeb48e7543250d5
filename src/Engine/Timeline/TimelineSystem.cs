using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Advances every playing <see cref="PlayableDirector"/> in the frame's animation stage. It runs
/// before the animators (<see cref="Order"/> is lower), so a pose set by a timeline is what the
/// animator shows that frame.
/// </summary>
public sealed class TimelineSystem : EngineSystem
{
    readonly List<PlayableDirector> directors = new();
    readonly List<PlayableDirector> frameList = new();

    /// <summary>Runs before the animation system.</summary>
    public override int Order => -100;

    /// <summary>The directors that are playing or paused.</summary>
    public IReadOnlyList<PlayableDirector> Directors => directors;

    internal void Add(PlayableDirector d)
    {
        if (!directors.Contains(d)) directors.Add(d);
    }

    internal void Remove(PlayableDirector d) => directors.Remove(d);

    /// <inheritdoc/>
    public override void OnAnimate(float dt)
    {
        // a director started by a signal this frame begins next frame
        frameList.Clear();
        frameList.AddRange(directors);
        float real = Host.Clock.unscaledDeltaTime;
        for (int i = 0; i < frameList.Count; i++)
        {
            var d = frameList[i];
            if (!d.IsAlive()) { directors.Remove(d); continue; }
            try { d.Tick(dt, real); }
            catch (CallbackException) { throw; }
            catch (Exception e) { Host.ReportException(d, e); }
        }
    }
}
