using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object: parameters, layers,
/// states, transitions, state behaviours, clip events and root motion. Run once per frame by the
/// <see cref="AnimatorSystem"/>. The bones are found by the names of the <see cref="avatar"/> (the
/// rig description) or, without one, by the names the clips animate. With no controller the
/// animator leaves the pose alone, so a timeline can drive it through <see cref="SampleClip"/>.
/// Defaults: speed 1, no root motion, normal update, events on, state reset when disabled.
/// </summary>
/// <remarks>
/// The class is split by concern: binding the bones and the controller (Animator.Binding.cs), the
/// parameters (Animator.Parameters.cs), layers and states (Animator.States.cs), the pose
/// (Animator.Pose.cs, blended by <see cref="PoseBlender"/>), root motion (Animator.RootMotion.cs), and
/// the state behaviours' callbacks and clip events (Animator.Callbacks.cs).
/// </remarks>
public sealed partial class Animator : Behaviour
{
    AnimatorController? controller;
    Avatar? rig;
    LayerPlayer[] layers = Array.Empty<LayerPlayer>();
    int controllerVersion;

    internal int systemSlot = -1;

    /// <summary>The state machine asset played; null leaves the pose to others (a timeline). Setting it restarts playback.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            controllerVersion++;
            if (!IsDestroyed) Rebind();
        }
    }

    /// <summary>The rig description used to find bones. Setting it binds the bones again.</summary>
    public Avatar? avatar
    {
        get => rig;
        set
        {
            if (rig == value) return;
            rig = value;
            if (!IsDestroyed) Rebind();
        }
    }

    /// <summary>Playback speed of every layer. Default 1.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Moves the object by the clips' root motion when no behaviour on it takes <see cref="Behaviour.OnAnimatorMove"/>. Default false.</summary>
    public bool applyRootMotion { get; set; }

    /// <summary>Scaled or real time. Default <see cref="AnimatorUpdateMode.Normal"/>.</summary>
    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Whether clip events are sent. Default true.</summary>
    public bool fireEvents { get; set; } = true;

    /// <summary>Keep states and parameters when disabled instead of starting over. Default false.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>True when the rig maps humanoid bones.</summary>
    public bool isHuman => rig?.isHuman == true;

    /// <summary>True once bones and controller are bound.</summary>
    public bool isInitialized => bound && controller != null;

    /// <summary>The root motion of the last frame in world space.</summary>
    public Vector3 deltaPosition { get; private set; }

    /// <summary>The turn of the last frame (about the object's up axis; apply as rotation * deltaRotation).</summary>
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root-motion velocity of the last frame in world space, metres per second.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Root-motion turn rate of the last frame, degrees per second about up.</summary>
    public float angularSpeed { get; private set; }

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int layerCount => layers.Length;

    /// <summary>Number of parameters of the controller.</summary>
    public int parameterCount => controller?.parameters.Count ?? 0;

    /// <summary>The controller's parameters (empty without one).</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => controller?.parameters ?? Array.Empty<AnimatorControllerParameter>();

    /// <summary>A stable hash of a name, usable in place of parameter and state names.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    bool wasDisabled;

    /// <summary>
    /// On first enable the animator keeps what was set up while it was being built; after it was
    /// disabled it finds its bones again (its object may have gained or lost a model meanwhile) and
    /// starts over, unless it keeps its state.
    /// </summary>
    public override void OnEnable()
    {
        if (!bound) Rebind();
        else if (wasDisabled)
        {
            if (keepAnimatorStateOnDisable) BindBones();
            else Rebind();
        }
        wasDisabled = false;
        AnimatorSystem.Current.Add(this);
        FindEventReceivers();
    }

    // The controller and the number of components the receivers were last looked up for.
    AnimatorController? receiversFoundFor;
    int receiversFoundAmong = -1;

    // The first lookup of an event's method on a behaviour type reflects over the type and builds a
    // delegate; doing it while the object comes alive spares the first event in play that hitch. Once
    // done for a controller and these components, coming back on (a cutscene's end) skips the walk.
    void FindEventReceivers()
    {
        if (controller == null || !fireEvents) return;
        var comps = gameObject.Components;
        if (receiversFoundFor == controller && receiversFoundAmong == comps.Count) return;
        receiversFoundFor = controller;
        receiversFoundAmong = comps.Count;
        foreach (var clip in controller.animationClips)
        {
            var events = clip.events;
            for (int e = 0; e < events.Count; e++)
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Behaviour b) AnimationEventDispatcher.Receiver(b.GetType(), events[e].functionName);
        }
    }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        wasDisabled = true;
        if (GameHost.HasCurrent) AnimatorSystem.Current.Remove(this);
    }

    /// <summary>Runs the animator by <paramref name="deltaTime"/> seconds now (the system calls this every frame).</summary>
    public void Update(float deltaTime) => Tick(deltaTime);

    // One frame: the layers step (taking transitions, entering and leaving states), the states'
    // behaviours update, the layers' poses blend into the bones, root motion moves the object, the
    // behaviours see the move, clip events are sent, and the states left this frame hear of it last.
    // A behaviour that swaps the controller ends the frame where it stands.
    internal void Tick(float dt)
    {
        if (IsDestroyed) return;
        if (!bound) Rebind();
        if (controller == null || layers.Length == 0) { deltaPosition = Vector3.Zero; deltaRotation = Quaternion.Identity; return; }
        int version = controllerVersion;
        float step = dt * speed;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Advance(step);
            if (version != controllerVersion) return;
        }
        CallStates(StateCallback.Update);
        if (version != controllerVersion) return;
        EvaluatePose();
        blender.Write(bones, animatedSlot);
        MoveRoot(dt);
        if (version != controllerVersion) return;
        CallStates(StateCallback.Move);
        DispatchEvents();
        CallExits();
    }
}
