using Kagejin.Engine.Loop;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// Drops the global time scale for a dramatic moment and lets it climb back to 1 in real time, with the
/// physics step shortened for the whole climb so motion stays smooth.
/// </summary>
public sealed class SlowMotionManager : SceneService<SlowMotionManager>
{
    /// <summary>Slow motion is allowed in this scene; when false, requests are ignored.</summary>
    public bool UseSlowMotion;
    /// <summary>Time scale at the start of a moment. Default 0.05.</summary>
    public float slowdownFactor = 0.05f;
    /// <summary>Real seconds a climb from 0 to 1 would take. Default 2.</summary>
    public float slowdownLength = 2f;
    /// <summary>Run-time: the physics step length saved at start.</summary>
    public float FixedTime;
    /// <summary>Run-time: a moment is running.</summary>
    public bool slowmotion;

    float climbScale; // the time scale this manager wrote last

    public override void Start() => FixedTime = Time.fixedDeltaTime;

    /// <summary>Starts (or restarts) a slow-motion moment.</summary>
    public void DoSlowmotion()
    {
        if (!UseSlowMotion) return;
        slowmotion = true;
        Time.timeScale = slowdownFactor;
        Time.fixedDeltaTime = Time.timeScale * 0.02f;
        climbScale = Time.timeScale;
    }

    public override void Update()
    {
        if (!slowmotion || !UseSlowMotion) return;
        // Someone else set the time scale (pause, a mission panel): the moment ends and leaves it alone.
        if (Time.timeScale != climbScale) { EndMoment(); return; }
        Time.timeScale = Math.Clamp(Time.timeScale + 1f / slowdownLength * Time.unscaledDeltaTime, 0f, 1f);
        climbScale = Time.timeScale;
        if (Time.timeScale == 1f) EndMoment();
    }

    void EndMoment()
    {
        Time.fixedDeltaTime = FixedTime;
        slowmotion = false;
    }
}
