using System.Collections;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Core;

/// <summary>
/// A component that can be enabled and receives the frame callbacks. Override only what you need;
/// the engine calls Update, FixedUpdate, LateUpdate and OnGUI only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool live;          // OnEnable has run and the behaviour sits in the host's lists
    internal bool pendingAwake;  // queued while a scene or prefab is being built
    internal int routineCount;
    internal readonly int[] registrySlots = { -1, -1, -1, -1, -1 }; // index in each of the host's callback lists

    /// <summary>Whether the behaviour runs. Default true.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (!IsDestroyed) Refresh();
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    /// <summary>Called once, when the object is first active with this behaviour attached.</summary>
    public virtual void Awake() { }
    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    public virtual void OnEnable() { }
    /// <summary>Called once, before the behaviour's first fixed step or update.</summary>
    public virtual void Start() { }
    /// <summary>Every physics step.</summary>
    public virtual void FixedUpdate() { }
    /// <summary>Every frame.</summary>
    public virtual void Update() { }
    /// <summary>Every frame, after all updates, routines and animation.</summary>
    public virtual void LateUpdate() { }
    /// <summary>Each time the behaviour stops running (disabled, hidden or destroyed).</summary>
    public virtual void OnDisable() { }
    /// <summary>Once, when the behaviour or its object is destroyed.</summary>
    public virtual void OnDestroy() { }
    /// <summary>Immediate GUI pass, once per frame.</summary>
    public virtual void OnGUI() { }
    /// <summary>When the application gains (true) or loses (false) focus.</summary>
    public virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>When the application quits.</summary>
    public virtual void OnApplicationQuit() { }
    /// <summary>A root-motion receiver: when present, the animator hands its frame's motion here instead of moving the object.</summary>
    public virtual void OnAnimatorMove() { }
    /// <summary>Called in the physics step when a collider starts to overlap a trigger on this object, or this object's trigger.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called in each physics step while a trigger overlap lasts.</summary>
    public virtual void OnTriggerStay(Collider other) { }
    /// <summary>Called in the physics step when a trigger overlap ends.</summary>
    public virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called in the physics step when a solid contact with this object's colliders starts.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Called in the physics step when a solid contact ends.</summary>
    public virtual void OnCollisionExit(Collision collision) { }

    /// <summary>
    /// Starts a routine owned by this behaviour. Its first step runs at once. A step may yield null (the
    /// next frame), a wait (<see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitUntil"/> ...), another routine, a nested iterator, or a <see cref="System.Threading.Tasks.Task"/>
    /// (the routine resumes in the first frame after the task finished: work done off the frame loop).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine) { if (routine != null) GameHost.Current.Routines.Stop(routine); }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => GameHost.Current.Routines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after a delay in game seconds (an event-style call).</summary>
    public void Invoke(string methodName, float delaySeconds) => StartRoutine(InvokeLater(methodName, delaySeconds));

    IEnumerator InvokeLater(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(this, null);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    /// <summary>Brings the running state in line with enabled and the object's activity.</summary>
    internal void Refresh()
    {
        if (IsDestroyed || pendingAwake) return;
        bool objectActive = gameObject.activeInHierarchy;
        if (objectActive && !awoken && !destroying)
        {
            awoken = true;
            GameHost.Current.SafeCall(this, static b => b.Awake());
            if (IsDestroyed) return;
        }
        bool shouldRun = objectActive && enabledSelf && !destroying;
        if (shouldRun == live) return;
        var host = GameHost.Current;
        if (shouldRun)
        {
            live = true;
            host.Behaviours.Add(this);
            host.SafeCall(this, static b => b.OnEnable());
        }
        else
        {
            live = false;
            host.Behaviours.Remove(this);
            host.SafeCall(this, static b => b.OnDisable());
            if (!objectActive) host.Routines.StopAll(this);
        }
    }

    internal override void OnComponentDestroyed()
    {
        var host = GameHost.Current;
        host.Routines.StopAll(this);
        if (awoken) host.SafeCall(this, static b => b.OnDestroy());
    }
}
