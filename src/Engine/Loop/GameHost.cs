using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;

namespace Kagejin.Engine.Loop;

/// <summary>
/// Runs the game: one <see cref="Frame"/> call is one frame in this order — input, activation of
/// finished scene loads, physics steps (FixedUpdate, systems' fixed step, routines waiting for the
/// step), Update, routines, animation, LateUpdate, immediate GUI (then put in depth order), drawing, end of frame (delayed
/// destroys, end-of-frame routines, preference write). The last host created is <see cref="Current"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    static GameHost? current;

    readonly List<EngineSystem> systems = new();
    readonly Dictionary<Type, EngineSystem> systemsByType = new();
    readonly List<(EngineObject target, float at)> delayedDestroys = new();
    readonly List<Behaviour> deferred = new();
    readonly List<Action> assetReleasers = new();
    int deferDepth;
    float fixedAccumulator;
    bool disposed;

    /// <summary>The host that engine statics (Time, Input, scenes, preferences) refer to.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("no GameHost has been created");

    /// <summary>True when a host exists.</summary>
    public static bool HasCurrent => current != null;

    /// <summary>Frame count and times.</summary>
    public Clock Clock { get; } = new();
    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();
    /// <summary>Registered and loaded scenes.</summary>
    public SceneLoader Scenes { get; }
    /// <summary>The routines of every behaviour.</summary>
    public RoutineScheduler Routines { get; }
    /// <summary>The live behaviours, in the order their callbacks run.</summary>
    public BehaviourRegistry Behaviours { get; } = new();
    /// <summary>Saved progress and settings.</summary>
    public PreferenceStore Preferences { get; }
    /// <summary>Screen, data folder, network and frame rate of the machine.</summary>
    public PlatformServices Platform { get; }
    /// <summary>The game's random source, seeded by the options.</summary>
    public System.Random Random { get; }
    /// <summary>Where input comes from each frame; null keeps what code sets on <see cref="Input"/>.</summary>
    public IInputBackend? InputBackend { get; set; }
    /// <summary>What draws each frame. Default the do-nothing back end.</summary>
    public IRenderBackend RenderBackend { get; set; }

    /// <summary>CPU time per pass of the frames, with the draw calls and triangles the render back end counts.</summary>
    public FrameProfiler Profiler { get; } = new();

    /// <summary>Rethrow exceptions from callbacks and routines. Default false (they are logged and the frame goes on).</summary>
    public bool FailOnException { get; set; }

    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>A host with its systems, made the current one; defaults as in <see cref="GameHostOptions"/>.</summary>
    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        current = this;
        var dataDir = options.DataDirectory ?? DataFolder.Default();
        Platform = new PlatformServices(dataDir, options.Network ?? new FixedReachability());
        Preferences = new PreferenceStore(options.InMemoryPreferences ? null : dataDir);
        Random = new System.Random(options.Seed);
        InputBackend = options.InputBackend;
        RenderBackend = options.RenderBackend ?? NullRenderBackend.Instance;
        FailOnException = options.FailOnException;
        Routines = new RoutineScheduler(this);
        Scenes = new SceneLoader(this);
    }

    /// <summary>Makes this host the one the engine statics refer to.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The system of type T, created and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { Host = this };
        systemsByType[typeof(T)] = created;
        int i = 0;
        while (i < systems.Count && systems[i].Order <= created.Order) i++;
        systems.Insert(i, created);
        return created;
    }

    /// <summary>The system of type T if one was created.</summary>
    public T? FindSystem<T>() where T : EngineSystem
        => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        current = this;
        var c = Clock;
        c.frameCount++;
        // Real time is real: only the game step is clamped, so a long frame (a load, a stall) cannot
        // throw the game forward, while what runs on real time (a slow-motion climb) keeps its length.
        float real = float.IsFinite(realSeconds) ? Math.Max(realSeconds, 0f) : 0f;
        c.unscaledFrameDelta = real;
        c.frameDelta = Math.Min(real, c.maximumDeltaTime) * c.timeScale;
        c.unscaledTime += real;
        c.time += c.frameDelta;

        var p = Profiler;
        long t = FrameProfiler.Begin();
        InputBackend?.Poll(Input);
        for (int i = 0; i < systems.Count; i++) systems[i].OnInput();
        p.End(FrameSection.Input, t);

        t = FrameProfiler.Begin();
        Scenes.Advance();
        Behaviours.FlushStarts(this);
        p.End(FrameSection.Updates, t);

        t = FrameProfiler.Begin();
        RunPhysicsSteps(c);
        p.End(FrameSection.Physics, t);

        t = FrameProfiler.Begin();
        Behaviours.FlushStarts(this);
        CallAll(Behaviours.update, static b => b.Update());
        Routines.RunFrameWaits();
        p.End(FrameSection.Updates, t);
        t = FrameProfiler.Begin();
        for (int i = 0; i < systems.Count; i++) systems[i].OnAnimate(c.frameDelta);
        p.End(FrameSection.Animation, t);
        t = FrameProfiler.Begin();
        CallAll(Behaviours.lateUpdate, static b => b.LateUpdate());
        p.End(FrameSection.Updates, t);
        t = FrameProfiler.Begin();
        for (int i = 0; i < systems.Count; i++) systems[i].OnLateFrame();
        p.End(FrameSection.UILayout, t);
        t = FrameProfiler.Begin();
        CallAll(Behaviours.onGui, static b => b.OnGUI());
        FindSystem<Rendering.RenderWorld>()?.SortGuiByDepth();
        p.End(FrameSection.Updates, t);
        RenderBackend.Render(this);

        t = FrameProfiler.Begin();
        RunDelayedDestroys(c);
        Routines.RunEndOfFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].OnFrameEnd();
        Behaviours.Compact();
        Input.EndFrame();
        p.End(FrameSection.Updates, t);
        p.EndFrame();
        Preferences.FlushIfDirty();
    }

    // The steps of one frame cover at most maximumPhysicsTimePerFrame of game time, however short the
    // step: slow motion's short step runs as many steps as game time needs, while a stall drops the
    // time beyond the cap instead of piling it onto the frames after it.
    void RunPhysicsSteps(Clock c)
    {
        fixedAccumulator += c.frameDelta;
        float covered = 0f;
        bool capped = false;
        while (fixedAccumulator >= c.fixedDeltaTime - 1e-6f)
        {
            if (covered + c.fixedDeltaTime > c.maximumPhysicsTimePerFrame + 1e-6f) { capped = true; break; }
            fixedAccumulator -= c.fixedDeltaTime;
            covered += c.fixedDeltaTime;
            c.fixedTime += c.fixedDeltaTime;
            c.inFixedStep = true;
            try
            {
                CallAll(Behaviours.fixedUpdate, static b => b.FixedUpdate());
                for (int i = 0; i < systems.Count; i++) systems[i].OnFixedStep(c.fixedDeltaTime);
                Routines.RunFixedWaits();
            }
            finally { c.inFixedStep = false; }
        }
        if (capped) fixedAccumulator = Math.Min(fixedAccumulator, c.fixedDeltaTime);
        c.fixedStepProgress = Math.Clamp(fixedAccumulator / c.fixedDeltaTime, 0f, 1f);
    }

    /// <summary>Runs frames at a fixed real step (tests and headless runs).</summary>
    public void RunFrames(int count, float realStep = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Frame(realStep);
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float realStep = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(realStep);
        }
        return condition();
    }

    void CallAll(List<Behaviour?> list, Action<Behaviour> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.started || !b.live) continue;
            SafeCall(b, call);
        }
    }

    /// <summary>Calls a behaviour's callback; an exception is logged with the object's name (or rethrown when <see cref="FailOnException"/>).</summary>
    internal void SafeCall(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { ReportException(b, e); }
    }

    internal bool SafeTest(Behaviour owner, Func<bool> test)
    {
        try { return test(); }
        catch (Exception e) { ReportException(owner, e); return true; }
    }

    internal void ReportException(Behaviour? b, Exception e, string? where = null)
    {
        var who = where ?? (b.IsAlive() || b is not null ? $"'{SafeName(b!)}' ({b!.GetType().Name})" : "engine");
        Log.Error($"Exception in {who}: {e.GetType().Name}: {e.Message}");
        if (FailOnException) throw new CallbackException(who, e);
    }

    static string SafeName(Behaviour b)
    {
        try { return b.gameObject.name; } catch (InvalidOperationException) { return b.name; }
    }

    /// <summary>Defers Awake and OnEnable of behaviours added until the returned scope ends (scene and prefab builds).</summary>
    public ActivationScope DeferActivation()
    {
        deferDepth++;
        return new ActivationScope(this);
    }

    internal void EndDefer()
    {
        if (--deferDepth > 0) return;
        for (int i = 0; i < deferred.Count; i++)
        {
            var b = deferred[i];
            b.pendingAwake = false;
            b.Refresh();
        }
        deferred.Clear();
    }

    internal void Activate(Behaviour b)
    {
        if (deferDepth > 0) { b.pendingAwake = true; deferred.Add(b); return; }
        b.Refresh();
    }

    internal void ScheduleDestroy(EngineObject target, float delay) => delayedDestroys.Add((target, Clock.time + delay));

    void RunDelayedDestroys(Clock c)
    {
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (target, at) = delayedDestroys[i];
            if (c.time < at) continue;
            delayedDestroys.RemoveAt(i--);
            EngineObject.Destroy(target);
        }
    }

    /// <summary>Registers a call that frees cached assets on <see cref="Resources.UnloadUnusedAssetsAndCollect"/>.</summary>
    public void OnReleaseUnusedAssets(Action release) => assetReleasers.Add(release);

    internal void ReleaseUnusedAssets()
    {
        foreach (var r in assetReleasers) r();
    }

    /// <summary>Tells every running behaviour that the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (Platform.HasFocus == hasFocus) return;
        Platform.HasFocus = hasFocus;
        ForEachLive(hasFocus ? FocusGained : FocusLost);
    }

    static readonly Action<Behaviour> FocusGained = static b => b.OnApplicationFocus(true);
    static readonly Action<Behaviour> FocusLost = static b => b.OnApplicationFocus(false);
    static readonly Action<Behaviour> Quitting = static b => b.OnApplicationQuit();

    void ForEachLive(Action<Behaviour> call)
    {
        var list = Behaviours.all;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b != null && b.live) SafeCall(b, call);
        }
    }

    /// <summary>Asks the program to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Sends OnApplicationQuit, writes the preference store and lets go of the data folder.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ForEachLive(Quitting);
        Preferences.Dispose();
        Platform.Shutdown();
    }
}

/// <summary>Ends a <see cref="GameHost.DeferActivation"/> scope.</summary>
public readonly struct ActivationScope : IDisposable
{
    readonly GameHost host;
    internal ActivationScope(GameHost host) => this.host = host;
    /// <summary>Brings the objects made in the scope to life.</summary>
    public void Dispose() => host.EndDefer();
}

/// <summary>A callback failed while the host was told to fail on exceptions.</summary>
public sealed class CallbackException(string where, Exception inner) : Exception($"Exception in {where}: {inner.Message}", inner);
