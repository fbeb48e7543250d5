namespace Kagejin.Engine.Loop;

/// <summary>The clock of one host. Read it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    float scale = 1f;
    float fixedStep = 0.02f;
    float maxPhysics = 0.16f;

    internal bool inFixedStep;
    internal float frameDelta;
    internal float unscaledFrameDelta;

    /// <summary>Game time in seconds (scaled), advanced each frame.</summary>
    public float time { get; internal set; }
    /// <summary>Real time in seconds since the host started.</summary>
    public float unscaledTime { get; internal set; }
    /// <summary>Game time at the current physics step.</summary>
    public float fixedTime { get; internal set; }
    /// <summary>How far game time has gone from the last physics step toward the next, 0..1 (for drawing between steps).</summary>
    public float fixedStepProgress { get; internal set; }

    /// <summary>The number of the frame being run (1 in the first frame); between frames, the last one run.</summary>
    public int frameCount { get; internal set; }
    /// <summary>Largest real frame time a game step takes into account. Default 1/3 s. Real time is not clamped.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>
    /// Most game time the physics steps of one frame cover, in seconds. Default 0.16 (eight steps of
    /// 0.02 s). A shorter physics step runs more steps within it; game time beyond it is dropped.
    /// </summary>
    public float maximumPhysicsTimePerFrame { get => maxPhysics; set => maxPhysics = float.IsFinite(value) ? Math.Max(value, 0.0001f) : 0.16f; }

    int pauses;

    /// <summary>
    /// Global time scale, 0 or more. Default 1. Reads 0 while a pause is held (<see cref="AddPause"/>);
    /// a value set meanwhile is the one game time runs at once the last pause is released.
    /// </summary>
    public float timeScale { get => pauses > 0 ? 0f : scale; set => scale = value < 0f || float.IsNaN(value) ? 0f : value; }

    /// <summary>True while at least one pause is held.</summary>
    public bool isPaused => pauses > 0;

    /// <summary>
    /// Stops game time until a matching <see cref="RemovePause"/>, whatever the time scale. Pauses nest:
    /// windows that stop the game while they are up each hold one, and game time runs again at the
    /// time scale in force only when the last one is released.
    /// </summary>
    public void AddPause() => pauses++;

    /// <summary>Releases one pause held by <see cref="AddPause"/>; extra releases are ignored.</summary>
    public void RemovePause() { if (pauses > 0) pauses--; }

    /// <summary>Length of one physics step in game seconds. Default 0.02.</summary>
    public float fixedDeltaTime { get => fixedStep; set => fixedStep = Math.Clamp(value, 0.0001f, 1f); }

    /// <summary>Scaled frame time; the step length inside a physics step.</summary>
    public float deltaTime => inFixedStep ? fixedStep : frameDelta;

    /// <summary>Real frame time, not clamped.</summary>
    public float unscaledDeltaTime => unscaledFrameDelta;
}

/// <summary>Static view of the current host's clock, in the usual game-engine words.</summary>
public static class Time
{
    static Clock C => GameHost.Current.Clock;

    /// <summary>Scaled frame time in seconds: min(real frame time, 1/3 s) × time scale; inside a physics step, the step length.</summary>
    public static float deltaTime => C.deltaTime;
    /// <summary>Real frame time in seconds, not clamped (only the game step is).</summary>
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    /// <summary>Global time scale. Default 1.</summary>
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
    /// <summary>True while a pause is held (see <see cref="Clock.AddPause"/>); game time stands still and <see cref="timeScale"/> reads 0.</summary>
    public static bool isPaused => C.isPaused;
    /// <summary>Holds one pause: game time stops until the matching <see cref="RemovePause"/>. Pauses nest.</summary>
    public static void AddPause() => C.AddPause();
    /// <summary>Releases one pause held by <see cref="AddPause"/>.</summary>
    public static void RemovePause() => C.RemovePause();
    /// <summary>Physics step length in seconds. Default 0.02.</summary>
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value; }
    /// <summary>Game time in seconds.</summary>
    public static float time => C.time;
    /// <summary>Real time in seconds since start.</summary>
    public static float unscaledTime => C.unscaledTime;
    /// <summary>Real time in seconds since start.</summary>
    public static float realtimeSinceStartup => C.unscaledTime;
    /// <summary>Game time of the current physics step.</summary>
    public static float fixedTime => C.fixedTime;
    /// <summary>How far game time has gone from the last physics step toward the next, 0..1 (for drawing between steps).</summary>
    public static float fixedStepProgress => C.fixedStepProgress;

    /// <summary>Frames run so far.</summary>
    public static int frameCount => C.frameCount;
    /// <summary>Largest real frame time a game step takes into account. Default 1/3 s. Real time is not clamped.</summary>
    public static float maximumDeltaTime { get => C.maximumDeltaTime; set => C.maximumDeltaTime = value; }
}
