namespace Kagejin.Engine.Loop;

/// <summary>
/// A runtime server of the host (physics, animation, timelines, UI input ...). Created on first use by
/// <see cref="GameHost.GetSystem{T}"/> and called at fixed points of every frame, in <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The host that owns this system.</summary>
    public GameHost Host { get; internal set; } = null!;

    /// <summary>Lower runs first within a stage. Default 0.</summary>
    public virtual int Order => 0;

    /// <summary>Right after the input back end filled the input state.</summary>
    public virtual void OnInput() { }

    /// <summary>In every physics step, after the behaviours' FixedUpdate: step the simulation, report contacts.</summary>
    public virtual void OnFixedStep(float dt) { }

    /// <summary>After updates and routines: timelines and animators.</summary>
    public virtual void OnAnimate(float dt) { }

    /// <summary>After LateUpdate, before drawing.</summary>
    public virtual void OnLateFrame() { }

    /// <summary>At the end of the frame, after drawing.</summary>
    public virtual void OnFrameEnd() { }
}
