using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object: parameters, layers,
/// states, transitions, state behaviours, clip events and root motion. Run once per frame by the
/// <see cref="AnimatorSystem"/>. The bones are found by the names of the <see cref="avatar"/> (the
/// rig description) or, without one, by the names the clips animate. With no controller the
/// animator leaves the pose alone, so a timeline can drive it through <see cref="SampleClip"/>.
/// Defaults: speed 1, no root motion, normal update, events on, state reset when disabled.
/// </summary>
public sealed class Animator : Behaviour
{
    struct ClipBinding
    {
        public int[] rotationSlots;
        public int[] positionSlots;
        public int version;
    }

    struct Contribution
    {
        public AnimationClip clip;
        public float time;
        public float previousTime;
        public float weight;
    }

    struct PendingExit
    {
        public StateMachineBehaviour[] behaviours;
        public AnimatorStateInfo info;
        public int layer;
    }

    AnimatorController? controller;
    Avatar? rig;
    bool bound;

    // Bones: transforms by slot with their rest pose.
    readonly List<Transform> bones = new(32);
    readonly Dictionary<string, int> slotByName = new(StringComparer.Ordinal);
    readonly int[] humanSlot = new int[(int)HumanBodyBones.LastBone];
    Vector3[] restPos = Array.Empty<Vector3>();
    Quaternion[] restRot = Array.Empty<Quaternion>();
    bool[] animatedSlot = Array.Empty<bool>();
    Vector3[] outPos = Array.Empty<Vector3>();
    Quaternion[] outRot = Array.Empty<Quaternion>();
    Vector4[] accRot = Array.Empty<Vector4>();
    Vector3[] accPos = Array.Empty<Vector3>();
    float[] accRotWeight = Array.Empty<float>();
    float[] accPosWeight = Array.Empty<float>();
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();

    // Controller playback.
    LayerPlayer[] layers = Array.Empty<LayerPlayer>();
    float[][] layerMasks = Array.Empty<float[]>();
    float[] floats = Array.Empty<float>();
    float[] floatVelocity = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    bool[] bools = Array.Empty<bool>();
    readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviourCopies = new();
    readonly List<Contribution> contributions = new(16);
    readonly List<AnimationEvent> pendingEvents = new(8);
    readonly List<PendingExit> pendingExits = new(4);
    readonly HashSet<(string what, string name, int number)> warned = new();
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

    // The first lookup of an event's method on a behaviour type reflects over the type and builds a
    // delegate; doing it while the object comes alive spares the first event in play that hitch.
    void FindEventReceivers()
    {
        if (controller == null || !fireEvents) return;
        var comps = gameObject.Components;
        foreach (var clip in controller.animationClips)
        {
            var events = clip.events;
            for (int e = 0; e < events.Count; e++)
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Behaviour b) AnimationEventDispatcher.Receiver(b.GetType(), events[e].functionName);
        }
    }

    public override void OnDisable()
    {
        wasDisabled = true;
        if (GameHost.HasCurrent) AnimatorSystem.Current.Remove(this);
    }

    // ---------------------------------------------------------------- binding

    /// <summary>Finds the bones again (by the rig's names, else the clips') and restarts the controller from its default states.</summary>
    public void Rebind()
    {
        BindBones();
        BuildPlayback();
    }

    /// <summary>Finds the bones again and binds the controller's clips to them, keeping the playback.</summary>
    void BindBones()
    {
        bones.Clear();
        slotByName.Clear();
        bindings.Clear();
        Array.Fill(humanSlot, -1);
        var restP = new List<Vector3>();
        var restR = new List<Quaternion>();
        if (rig != null)
        {
            for (int i = 0; i < rig.boneCount; i++)
            {
                var t = FindBone(rig.GetBoneName(i));
                if (t == null) continue;
                slotByName[t.gameObject.name] = bones.Count;
                bones.Add(t);
                restP.Add(rig.GetRestPosition(i));
                restR.Add(rig.GetRestRotation(i));
            }
            for (int b = 0; b < humanSlot.Length; b++)
            {
                int bi = rig.GetHumanBoneIndex((HumanBodyBones)b);
                if (bi >= 0 && slotByName.TryGetValue(rig.GetBoneName(bi), out var slot)) humanSlot[b] = slot;
            }
        }
        restPos = restP.ToArray();
        restRot = restR.ToArray();
        ResizeBuffers();
        controller?.Prepare();
        BindControllerClips();
        bound = true;
    }

    void BindControllerClips()
    {
        if (controller == null) return;
        foreach (var layer in controller.layers)
            foreach (var s in layer.stateMachine.states)
            {
                if (s.motion is BlendTree tree)
                    foreach (var c in tree.children) if (c.motion != null) BindingOf(c.motion);
                if (s.motion is AnimationClip clip) BindingOf(clip);
            }
        BuildMasks();
    }

    Transform? FindBone(string boneName)
    {
        if (IsDestroyed) return null;
        return gameObject.name == boneName ? transform : transform.FindDeep(boneName);
    }

    /// <summary>The slot of a bone name, adding it (with its current pose as rest pose) when found below the object.</summary>
    int SlotOf(string boneName)
    {
        if (slotByName.TryGetValue(boneName, out var slot)) return slot;
        var t = FindBone(boneName);
        if (t == null) { slotByName[boneName] = -1; return -1; }
        slot = bones.Count;
        bones.Add(t);
        slotByName[boneName] = slot;
        Array.Resize(ref restPos, slot + 1);
        Array.Resize(ref restRot, slot + 1);
        restPos[slot] = t.localPosition;
        restRot[slot] = t.localRotation;
        ResizeBuffers();
        return slot;
    }

    void ResizeBuffers()
    {
        int n = bones.Count;
        if (outPos.Length == n) return;
        Array.Resize(ref animatedSlot, n);
        outPos = new Vector3[n];
        outRot = new Quaternion[n];
        accRot = new Vector4[n];
        accPos = new Vector3[n];
        accRotWeight = new float[n];
        accPosWeight = new float[n];
        for (int i = 0; i < layerMasks.Length; i++) Array.Resize(ref layerMasks[i], n);
    }

    ClipBinding BindingOf(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var b) && b.version == clip.version) return b;
        var rc = clip.rotationCurves;
        var pc = clip.positionCurves;
        b = new ClipBinding { rotationSlots = new int[rc.Count], positionSlots = new int[pc.Count], version = clip.version };
        for (int i = 0; i < rc.Count; i++) b.rotationSlots[i] = SlotOf(rc[i].boneName);
        for (int i = 0; i < pc.Count; i++) b.positionSlots[i] = SlotOf(pc[i].boneName);
        bindings[clip] = b;
        if (layerMasks.Length > 0) BuildMasks();
        return b;
    }

    void BuildPlayback()
    {
        behaviourCopies.Clear();
        pendingEvents.Clear();
        pendingExits.Clear();
        deltaPosition = Vector3.Zero;
        deltaRotation = Quaternion.Identity;
        if (controller == null)
        {
            layers = Array.Empty<LayerPlayer>();
            layerMasks = Array.Empty<float[]>();
            return;
        }
        var ps = controller.parameters;
        floats = new float[ps.Count];
        floatVelocity = new float[ps.Count];
        ints = new int[ps.Count];
        bools = new bool[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            floats[i] = ps[i].defaultFloat;
            ints[i] = ps[i].defaultInt;
            bools[i] = ps[i].type != AnimatorControllerParameterType.Trigger && ps[i].defaultBool;
        }
        var ls = controller.layers;
        layers = new LayerPlayer[ls.Count];
        layerMasks = new float[ls.Count][];
        for (int i = 0; i < ls.Count; i++)
        {
            layers[i] = new LayerPlayer(this, ls[i], i);
            foreach (var s in ls[i].stateMachine.states)
            {
                var templates = s.behaviours;
                var copies = new StateMachineBehaviour[templates.Count];
                for (int k = 0; k < copies.Length; k++) copies[k] = templates[k].Copy();
                behaviourCopies[s] = copies;
            }
        }
        BuildMasks();
    }

    void BuildMasks()
    {
        if (controller == null) return;
        int n = bones.Count;
        if (layerMasks.Length != controller.layers.Count) layerMasks = new float[controller.layers.Count][];
        Array.Clear(animatedSlot);
        foreach (var b in bindings.Values)
        {
            foreach (var s in b.rotationSlots) if (s >= 0) animatedSlot[s] = true;
            foreach (var s in b.positionSlots) if (s >= 0) animatedSlot[s] = true;
        }
        var ls = controller.layers;
        for (int i = 0; i < layerMasks.Length; i++)
        {
            var mask = ls[i].avatarMask;
            var w = layerMasks[i] = new float[n];
            for (int s = 0; s < n; s++) w[s] = mask == null || MaskAllows(mask, s) ? 1f : 0f;
        }
    }

    /// <summary>A bone is decided by its name, else by the humanoid part it (or its nearest mapped parent) plays.</summary>
    bool MaskAllows(AvatarMask mask, int slot)
    {
        for (var t = bones[slot]; t != null && t != transform.parent; t = t.parent)
        {
            if (mask.TryGetTransformActive(t.gameObject.name, out var byName)) return byName;
            if (slotByName.TryGetValue(t.gameObject.name, out var s) && s >= 0)
            {
                int part = Array.IndexOf(humanSlot, s);
                if (part >= 0) return mask.GetHumanoidBoneActive((HumanBodyBones)part);
            }
        }
        return true;
    }

    internal StateMachineBehaviour[] BehavioursOf(AnimatorState s)
        => behaviourCopies.TryGetValue(s, out var b) ? b : Array.Empty<StateMachineBehaviour>();

    // ---------------------------------------------------------------- parameters

    int Param(string name, AnimatorControllerParameterType type)
    {
        if (controller == null) return -1;
        int i = controller.GetParameterIndex(name);
        if (i < 0) { WarnOnce("parameter '{0}' does not exist", name); return -1; }
        var actual = controller.parameters[i].type;
        bool ok = actual == type || (type == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger);
        if (!ok) { WarnOnce("parameter '{0}' is not a {1}", name, (int)type); return -1; }
        return i;
    }

    int Param(int hash, AnimatorControllerParameterType type)
    {
        if (controller == null) return -1;
        int i = controller.GetParameterIndex(hash);
        if (i < 0 || controller.parameters[i].type != type && !(type == AnimatorControllerParameterType.Bool && controller.parameters[i].type == AnimatorControllerParameterType.Trigger)) return -1;
        return i;
    }

    /// <summary>Logs a mistake once per kind and name; the message is only built the first time, so repeats cost nothing.</summary>
    void WarnOnce(string what, string name, int number = 0)
    {
        if (!warned.Add((what, name, number))) return;
        string detail = what.Contains("{1}") ? ((AnimatorControllerParameterType)number).ToString() : "";
        Log.Warning($"Animator on '{SafeName()}': " + string.Format(System.Globalization.CultureInfo.InvariantCulture, what, name == "" ? number : name, detail));
    }

    string SafeName() => IsDestroyed ? name : gameObject.name;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloatAt(Param(name, AnimatorControllerParameterType.Float), value);
    /// <summary>Sets a float parameter by hash.</summary>
    public void SetFloat(int id, float value) => SetFloatAt(Param(id, AnimatorControllerParameterType.Float), value);

    /// <summary>Moves a float parameter toward <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds (no overshoot); 0 sets it at once.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
        => DampFloatAt(Param(name, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);
    /// <summary>Damped set by hash.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
        => DampFloatAt(Param(id, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);

    void SetFloatAt(int i, float value)
    {
        if (i < 0 || !Finite(i, value)) return;
        floats[i] = value;
        floatVelocity[i] = 0f;
    }

    /// <summary>A NaN or infinite value would poison every pose it blends; it is refused with one warning.</summary>
    bool Finite(int i, float value)
    {
        if (float.IsFinite(value)) return true;
        WarnOnce("parameter '{0}' was given a value that is not a number; it keeps its last value", controller!.parameters[i].name);
        return false;
    }

    void DampFloatAt(int i, float value, float dampTime, float deltaTime)
    {
        if (i < 0 || !Finite(i, value)) return;
        if (dampTime <= 0f) { SetFloatAt(i, value); return; }
        floats[i] = Mathf.SmoothDamp(floats[i], value, ref floatVelocity[i], dampTime, deltaTime);
    }

    /// <summary>A float parameter (0 when missing).</summary>
    public float GetFloat(string name) { int i = Param(name, AnimatorControllerParameterType.Float); return i < 0 ? 0f : floats[i]; }
    /// <summary>A float parameter by hash (0 when missing).</summary>
    public float GetFloat(int id) { int i = Param(id, AnimatorControllerParameterType.Float); return i < 0 ? 0f : floats[i]; }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorControllerParameterType.Int); if (i >= 0) ints[i] = value; }
    /// <summary>Sets an int parameter by hash.</summary>
    public void SetInteger(int id, int value) { int i = Param(id, AnimatorControllerParameterType.Int); if (i >= 0) ints[i] = value; }
    /// <summary>An int parameter (0 when missing).</summary>
    public int GetInteger(string name) { int i = Param(name, AnimatorControllerParameterType.Int); return i < 0 ? 0 : ints[i]; }
    /// <summary>An int parameter by hash (0 when missing).</summary>
    public int GetInteger(int id) { int i = Param(id, AnimatorControllerParameterType.Int); return i < 0 ? 0 : ints[i]; }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorControllerParameterType.Bool); if (i >= 0) bools[i] = value; }
    /// <summary>Sets a bool parameter by hash.</summary>
    public void SetBool(int id, bool value) { int i = Param(id, AnimatorControllerParameterType.Bool); if (i >= 0) bools[i] = value; }
    /// <summary>A bool parameter, or whether a trigger is set (false when missing).</summary>
    public bool GetBool(string name) { int i = Param(name, AnimatorControllerParameterType.Bool); return i >= 0 && bools[i]; }
    /// <summary>A bool parameter or trigger by hash (false when missing).</summary>
    public bool GetBool(int id) { int i = Param(id, AnimatorControllerParameterType.Bool); return i >= 0 && bools[i]; }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = true; }
    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = true; }
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { int i = Param(name, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = false; }
    /// <summary>Clears a trigger by hash.</summary>
    public void ResetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger); if (i >= 0) bools[i] = false; }

    internal bool Holds(in AnimatorCondition c, int index)
    {
        if (index < 0) return false;
        var type = controller!.parameters[index].type;
        switch (c.mode)
        {
            case AnimatorConditionMode.If: return bools[index];
            case AnimatorConditionMode.IfNot: return !bools[index];
            case AnimatorConditionMode.Greater: return type == AnimatorControllerParameterType.Int ? ints[index] > c.threshold : floats[index] > c.threshold;
            case AnimatorConditionMode.Less: return type == AnimatorControllerParameterType.Int ? ints[index] < c.threshold : floats[index] < c.threshold;
            case AnimatorConditionMode.Equals: return ints[index] == (int)c.threshold;
            case AnimatorConditionMode.NotEqual: return ints[index] != (int)c.threshold;
            default: return false;
        }
    }

    internal void ConsumeTrigger(int index)
    {
        if (index >= 0 && controller!.parameters[index].type == AnimatorControllerParameterType.Trigger) bools[index] = false;
    }

    internal float FloatAt(int index) => index >= 0 ? floats[index] : 0f;

    // ---------------------------------------------------------------- layers and states

    /// <summary>Index of a layer by name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Length; i++) if (layers[i].layer.name == layerName) return i;
        return -1;
    }

    /// <summary>Name of a layer ("" when out of range).</summary>
    public string GetLayerName(int layerIndex) => layerIndex >= 0 && layerIndex < layers.Length ? layers[layerIndex].layer.name : "";

    /// <summary>Weight of a layer (0 when out of range).</summary>
    public float GetLayerWeight(int layerIndex) => layerIndex >= 0 && layerIndex < layers.Length ? layers[layerIndex].weight : 0f;

    /// <summary>Sets the weight 0..1 of a layer; the base layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex >= 0 && layerIndex < layers.Length) layers[layerIndex].weight = Math.Clamp(weight, 0f, 1f);
        else WarnOnce("layer {0} does not exist", "", layerIndex);
    }

    /// <summary>What a layer plays (the state being left while in a transition).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        => layerIndex >= 0 && layerIndex < layers.Length ? layers[layerIndex].CurrentInfo : default;

    /// <summary>The state a layer is fading into (empty when not in a transition).</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
        => layerIndex >= 0 && layerIndex < layers.Length && layers[layerIndex].inTransition ? layers[layerIndex].next.Info : default;

    /// <summary>True while a layer fades from one state into another.</summary>
    public bool IsInTransition(int layerIndex) => layerIndex >= 0 && layerIndex < layers.Length && layers[layerIndex].inTransition;

    /// <summary>True when the layer has a state with this name hash or full path hash.</summary>
    public bool HasState(int layerIndex, int stateHash)
        => layerIndex >= 0 && layerIndex < layers.Length && layers[layerIndex].layer.stateMachine.FindState(stateHash) != null;

    /// <summary>
    /// Fades into a state over <paramref name="normalizedTransitionDuration"/> of the current state's
    /// length, at the next animation step. Layer -1 picks the first layer that has the state; the
    /// destination starts at <paramref name="normalizedTimeOffset"/> (the start when not given).
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity, float normalizedTransitionTime = 0f)
    {
        if (Resolve(stateName, ref layer) is { } s) layers[layer].RequestCrossFade(s, normalizedTransitionDuration, false, normalizedTimeOffset);
    }

    /// <summary>Cross-fade by state hash.</summary>
    public void CrossFade(int stateHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity, float normalizedTransitionTime = 0f)
    {
        if (Resolve(stateHash, ref layer) is { } s) layers[layer].RequestCrossFade(s, normalizedTransitionDuration, false, normalizedTimeOffset);
    }

    /// <summary>Fades into a state over <paramref name="fixedTransitionDuration"/> seconds; the destination starts <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f)
    {
        if (Resolve(stateName, ref layer) is { } s)
            layers[layer].RequestCrossFade(s, fixedTransitionDuration, true, fixedTimeOffset / MathF.Max(StateLength(s), 1e-4f));
    }

    /// <summary>Jumps to a state at the next animation step, at <paramref name="normalizedTime"/> (the start when not given; a state already playing then carries on).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateName, ref layer) is { } s) layers[layer].RequestPlay(s, normalizedTime);
    }

    /// <summary>Play by state hash.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateHash, ref layer) is { } s) layers[layer].RequestPlay(s, normalizedTime);
    }

    /// <summary>Jumps to a state, <paramref name="fixedTime"/> seconds in.</summary>
    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = 0f)
    {
        if (Resolve(stateName, ref layer) is { } s) layers[layer].RequestPlay(s, fixedTime / MathF.Max(StateLength(s), 1e-4f));
    }

    AnimatorState? Resolve(string stateName, ref int layer)
    {
        if (layer >= layers.Length) { WarnOnce("layer {0} does not exist", "", layer); return null; }
        for (int i = layer < 0 ? 0 : layer; i < layers.Length; i++)
        {
            var s = layers[i].layer.stateMachine.FindState(stateName);
            if (s != null) { layer = i; return s; }
            if (layer >= 0) break;
        }
        if (controller != null) WarnOnce("state '{0}' could not be found", stateName);
        return null;
    }

    AnimatorState? Resolve(int hash, ref int layer)
    {
        if (layer >= layers.Length) return null;
        for (int i = layer < 0 ? 0 : layer; i < layers.Length; i++)
        {
            var s = layers[i].layer.stateMachine.FindState(hash);
            if (s != null) { layer = i; return s; }
            if (layer >= 0) break;
        }
        if (controller != null) WarnOnce("state hash {0} could not be found", "", hash);
        return null;
    }

    static float StateLength(AnimatorState s) => s.motion switch
    {
        AnimationClip c => c.length,
        BlendTree t when t.children.Count > 0 => t.children[0].motion.length,
        _ => 1f,
    };

    /// <summary>Blend weights, speed multiplier and length of a playing state from the current parameters.</summary>
    internal void RefreshWeights(StatePlayback p)
    {
        var s = p.state;
        if (s == null) return;
        p.speedMultiplier = s.speedParameterIndex >= 0 ? FloatAt(s.speedParameterIndex) : 1f;
        switch (s.motion)
        {
            case AnimationClip clip:
                p.length = clip.length;
                break;
            case BlendTree tree:
                var kids = tree.children;
                if (p.childWeights.Length < kids.Count) p.childWeights = new float[kids.Count];
                int ix = controller!.GetParameterIndex(tree.blendParameter);
                int iy = controller.GetParameterIndex(tree.blendParameterY);
                tree.ComputeWeights(FloatAt(ix), FloatAt(iy), p.childWeights);
                float len = 0f;
                for (int i = 0; i < kids.Count; i++)
                {
                    float ts = kids[i].timeScale == 0f ? 1f : MathF.Abs(kids[i].timeScale);
                    len += p.childWeights[i] * (kids[i].motion?.length ?? 1f) / ts;
                }
                p.length = len > 1e-4f ? len : 1f;
                break;
            default:
                p.length = 1f;
                break;
        }
    }

    /// <summary>The first instance of a state behaviour type on this animator's states, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var copies in behaviourCopies.Values)
            foreach (var b in copies)
                if (b is T t) return t;
        return null;
    }

    /// <summary>All instances of a state behaviour type on this animator's states.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        foreach (var copies in behaviourCopies.Values)
            foreach (var b in copies)
                if (b is T t) list.Add(t);
        return list.ToArray();
    }

    // ---------------------------------------------------------------- bones

    /// <summary>The transform playing a humanoid part, or null (no rig, not mapped, or not found).</summary>
    public Transform? GetBoneTransform(HumanBodyBones humanBoneId)
    {
        if (!bound) Rebind();
        if (humanBoneId < 0 || humanBoneId >= HumanBodyBones.LastBone) return null;
        int slot = humanSlot[(int)humanBoneId];
        return slot >= 0 && !bones[slot].IsDestroyed ? bones[slot] : null;
    }

    /// <summary>
    /// Blends a clip's pose at <paramref name="time"/> (wrapped or clamped into the clip) into the bones
    /// by <paramref name="weight"/> 0..1 over the pose they have now. For timelines, which call it
    /// before the animators run; with a controller set, the controller's pose replaces it afterwards.
    /// </summary>
    public void SampleClip(AnimationClip clip, float time, float weight = 1f)
    {
        if (!bound) Rebind();
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f) return;
        var b = BindingOf(clip);
        float t = clip.WrapTime(time), len = clip.length;
        bool loop = clip.isLooping;
        var rc = clip.rotationCurves;
        for (int i = 0; i < rc.Count; i++)
        {
            int s = b.rotationSlots[i];
            if (s < 0) continue;
            var bone = bones[s];
            var q = rc[i].EvaluateRotation(t, loop, len);
            bone.localRotation = weight >= 1f ? q : Quaternion.Slerp(bone.localRotation, q, weight);
        }
        var pc = clip.positionCurves;
        for (int i = 0; i < pc.Count; i++)
        {
            int s = b.positionSlots[i];
            if (s < 0) continue;
            var bone = bones[s];
            var p = pc[i].EvaluatePosition(t, loop, len);
            bone.localPosition = weight >= 1f ? p : Vector3.Lerp(bone.localPosition, p, weight);
        }
    }

    /// <summary>Puts every bound bone back into its rest pose.</summary>
    public void ResetPose()
    {
        if (!bound) Rebind();
        for (int s = 0; s < bones.Count; s++)
        {
            if (bones[s].IsDestroyed) continue;
            bones[s].SetLocalPositionAndRotation(restPos[s], restRot[s]);
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs the animator by <paramref name="deltaTime"/> seconds now (the system calls this every frame).</summary>
    public void Update(float deltaTime) => Tick(deltaTime);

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
        CallUpdates();
        if (version != controllerVersion) return;
        EvaluatePose();
        WritePose();
        MoveRoot(dt);
        if (version != controllerVersion) return;
        CallMoves();
        DispatchEvents();
        CallExits();
    }

    void EvaluatePose()
    {
        int n = bones.Count;
        Array.Copy(restPos, outPos, n);
        Array.Copy(restRot, outRot, n);
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            float lw = li == 0 ? 1f : lp.weight;
            if (lw <= 0f) continue;
            contributions.Clear();
            Collect(lp, contributions, forPose: true);
            bool snapshot = lp.fromSnapshot && lp.inTransition;
            if (contributions.Count == 0 && !snapshot) { lp.hasLast = false; continue; }
            Array.Clear(accRot, 0, n);
            Array.Clear(accPos, 0, n);
            Array.Clear(accRotWeight, 0, n);
            Array.Clear(accPosWeight, 0, n);
            for (int c = 0; c < contributions.Count; c++) Accumulate(contributions[c]);
            if (snapshot) AddSnapshot(lp, 1f - lp.TransitionWeight);
            KeepLast(lp);
            BlendLayer(lp.layer.blendingMode == AnimatorLayerBlendingMode.Additive, lw, layerMasks[li]);
        }
    }

    /// <summary>The frozen pose of a cut-short fade, laid in with the weight the state being left still has.</summary>
    void AddSnapshot(LayerPlayer lp, float weight)
    {
        if (weight <= 0f) return;
        int n = bones.Count;
        for (int s = 0; s < n && s < lp.snapRot.Length; s++)
        {
            if (lp.snapRotW[s] > 0f)
            {
                var v = lp.snapRot[s];
                if (Vector4.Dot(accRot[s], v) < 0f) v = -v;
                accRot[s] += v * weight;
                accRotWeight[s] += lp.snapRotW[s] * weight;
            }
            if (lp.snapPosW[s] > 0f)
            {
                accPos[s] += lp.snapPos[s] * weight;
                accPosWeight[s] += lp.snapPosW[s] * weight;
            }
        }
    }

    void KeepLast(LayerPlayer lp)
    {
        int n = bones.Count;
        lp.EnsureBuffers(n);
        Array.Copy(accRot, lp.lastRot, n);
        Array.Copy(accPos, lp.lastPos, n);
        Array.Copy(accRotWeight, lp.lastRotW, n);
        Array.Copy(accPosWeight, lp.lastPosW, n);
        lp.hasLast = true;
    }

    /// <summary>
    /// The clips a layer shows this frame with their weights (state weight × blend-tree weight). For
    /// the pose, a state being left from a frozen pose is left out (the frozen pose stands in for it).
    /// </summary>
    void Collect(LayerPlayer lp, List<Contribution> into, bool forPose = false)
    {
        float tw = lp.TransitionWeight;
        bool frozen = forPose && lp.fromSnapshot && lp.inTransition;
        if (lp.current.active && !frozen) CollectState(lp.current, lp.inTransition ? 1f - tw : 1f, into);
        if (lp.inTransition && lp.next.active) CollectState(lp.next, tw, into);
    }

    static void CollectState(StatePlayback p, float weight, List<Contribution> into)
    {
        if (weight <= 0f) return;
        switch (p.state!.motion)
        {
            case AnimationClip clip:
                into.Add(new Contribution { clip = clip, weight = weight, time = p.normalizedTime * clip.length, previousTime = p.previousNormalizedTime * clip.length });
                break;
            case BlendTree tree:
                var kids = tree.children;
                for (int i = 0; i < kids.Count; i++)
                {
                    float w = p.childWeights[i] * weight;
                    var c = kids[i].motion;
                    if (w <= 1e-5f || c == null) continue;
                    into.Add(new Contribution { clip = c, weight = w, time = p.normalizedTime * c.length, previousTime = p.previousNormalizedTime * c.length });
                }
                break;
        }
    }

    void Accumulate(in Contribution c)
    {
        var clip = c.clip;
        var b = BindingOf(clip);
        float t = clip.WrapTime(c.time), len = clip.length;
        bool loop = clip.isLooping;
        float w = c.weight;
        var rc = clip.rotationCurves;
        for (int i = 0; i < rc.Count; i++)
        {
            int s = b.rotationSlots[i];
            if (s < 0) continue;
            var q = rc[i].EvaluateRotation(t, loop, len);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            if (Vector4.Dot(accRot[s], v) < 0f) v = -v;
            accRot[s] += v * w;
            accRotWeight[s] += w;
        }
        var pc = clip.positionCurves;
        for (int i = 0; i < pc.Count; i++)
        {
            int s = b.positionSlots[i];
            if (s < 0) continue;
            accPos[s] += pc[i].EvaluatePosition(t, loop, len) * w;
            accPosWeight[s] += w;
        }
    }

    /// <summary>Lays the accumulated layer pose over the output; weight missing on a bone is made up from the pose below (or the rest pose when additive).</summary>
    void BlendLayer(bool additive, float layerWeight, float[] mask)
    {
        int n = bones.Count;
        for (int s = 0; s < n; s++)
        {
            float m = layerWeight * mask[s];
            if (m <= 0f) continue;
            float rw = accRotWeight[s];
            if (rw > 0f)
            {
                var below = additive ? restRot[s] : outRot[s];
                var acc = accRot[s];
                if (rw < 1f)
                {
                    var bv = new Vector4(below.X, below.Y, below.Z, below.W);
                    if (Vector4.Dot(acc, bv) < 0f) bv = -bv;
                    acc += bv * (1f - rw);
                }
                var q = Quaternion.Normalize(new Quaternion(acc.X, acc.Y, acc.Z, acc.W));
                if (additive) outRot[s] = outRot[s] * Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(restRot[s]) * q, m);
                else outRot[s] = m >= 1f ? q : Quaternion.Slerp(outRot[s], q, m);
            }
            float pw = accPosWeight[s];
            if (pw > 0f)
            {
                var below = additive ? restPos[s] : outPos[s];
                var p = accPos[s] + below * MathF.Max(0f, 1f - pw);
                if (pw > 1f) p /= pw;
                if (additive) outPos[s] += (p - restPos[s]) * m;
                else outPos[s] = Vector3.Lerp(outPos[s], p, m);
            }
        }
    }

    void WritePose()
    {
        for (int s = 0; s < bones.Count; s++)
        {
            if (!animatedSlot[s]) continue;
            var bone = bones[s];
            if (bone.IsDestroyed) continue;
            bone.SetLocalPositionAndRotation(outPos[s], outRot[s]);
        }
    }

    /// <summary>
    /// Root motion of the frame: the base layer's, replaced by an override layer's in proportion to its
    /// weight and to how much of it plays clips (an empty state there keeps the base motion); handed to
    /// OnAnimatorMove receivers or applied to the object.
    /// </summary>
    void MoveRoot(float dt)
    {
        var local = Vector3.Zero;
        float yaw = 0f;
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            float lw = li == 0 ? 1f : lp.weight;
            if (lw <= 0f || (li > 0 && lp.layer.blendingMode == AnimatorLayerBlendingMode.Additive)) continue;
            contributions.Clear();
            Collect(lp, contributions);
            if (contributions.Count == 0) continue;
            var d = Vector3.Zero;
            float y = 0f, cover = 0f;
            for (int i = 0; i < contributions.Count; i++)
            {
                var c = contributions[i];
                cover += c.weight;
                if (!c.clip.hasRootMotion) continue;
                c.clip.RootMotionBetween(c.previousTime, c.time, out var cd, out var cy);
                d += cd * c.weight;
                y += cy * c.weight;
            }
            float keep = 1f - Math.Clamp(lw * cover, 0f, 1f);
            local = local * keep + d * lw;
            yaw = yaw * keep + y * lw;
        }
        var tr = transform;
        deltaPosition = Vector3.Transform(local * tr.lossyScale, tr.rotation);
        deltaRotation = Rotation.Euler(0f, yaw, 0f);
        velocity = dt > 0f ? deltaPosition / dt : Vector3.Zero;
        angularSpeed = dt > 0f ? yaw / dt : 0f;

        bool received = false;
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b == this || !b.isActiveAndEnabled) continue;
            if (!AnimationEventDispatcher.TakesRootMotion(b.GetType())) continue;
            received = true;
            try { b.OnAnimatorMove(); }
            catch (Exception e) { GameHost.Current.ReportException(b, e); }
        }
        if (!received && applyRootMotion) ApplyBuiltinRootMotion();
    }

    /// <summary>Moves and turns the object by this frame's root motion (what happens when no receiver takes it).</summary>
    public void ApplyBuiltinRootMotion()
    {
        var tr = transform;
        if (deltaPosition != Vector3.Zero) tr.position += deltaPosition;
        if (deltaRotation != Quaternion.Identity) tr.rotation = tr.rotation * deltaRotation;
    }

    // ---------------------------------------------------------------- callbacks

    internal void CallEnter(StatePlayback p, int layer)
    {
        var bs = p.behaviours;
        if (bs.Length == 0) return;
        var info = p.Info;
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateEnter(this, info, layer); }
            catch (Exception e) { GameHost.Current.ReportException(this, e, "state behaviour " + bs[i].GetType().Name); }
        }
    }

    internal void QueueExit(StatePlayback p, int layer)
    {
        if (p.behaviours.Length == 0) return;
        pendingExits.Add(new PendingExit { behaviours = p.behaviours, info = p.Info, layer = layer });
    }

    void CallUpdates()
    {
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            CallUpdate(lp.current, li);
            if (lp.inTransition) CallUpdate(lp.next, li);
        }
    }

    void CallUpdate(StatePlayback p, int layer)
    {
        if (!p.active || p.enteredThisFrame || p.behaviours.Length == 0) return;
        var bs = p.behaviours;
        var info = p.Info;
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateUpdate(this, info, layer); }
            catch (Exception e) { GameHost.Current.ReportException(this, e, "state behaviour " + bs[i].GetType().Name); }
        }
    }

    void CallMoves()
    {
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            CallMove(lp.current, li);
            if (lp.inTransition) CallMove(lp.next, li);
        }
    }

    void CallMove(StatePlayback p, int layer)
    {
        if (!p.active || p.behaviours.Length == 0) return;
        var bs = p.behaviours;
        var info = p.Info;
        for (int i = 0; i < bs.Length; i++)
        {
            try { bs[i].OnStateMove(this, info, layer); }
            catch (Exception e) { GameHost.Current.ReportException(this, e, "state behaviour " + bs[i].GetType().Name); }
        }
    }

    void CallExits()
    {
        for (int k = 0; k < pendingExits.Count; k++)
        {
            var x = pendingExits[k];
            for (int i = 0; i < x.behaviours.Length; i++)
            {
                try { x.behaviours[i].OnStateExit(this, x.info, x.layer); }
                catch (Exception e) { GameHost.Current.ReportException(this, e, "state behaviour " + x.behaviours[i].GetType().Name); }
            }
        }
        pendingExits.Clear();
    }

    /// <summary>Collects the events passed this frame: per state, those of its strongest clip, once per loop.</summary>
    void DispatchEvents()
    {
        if (!fireEvents) return;
        pendingEvents.Clear();
        for (int li = 0; li < layers.Length; li++)
        {
            var lp = layers[li];
            if (li > 0 && lp.weight <= 0f) continue;
            CollectEvents(lp.current);
            if (lp.inTransition) CollectEvents(lp.next);
        }
        for (int i = 0; i < pendingEvents.Count; i++) Send(pendingEvents[i]);
        pendingEvents.Clear();
    }

    void CollectEvents(StatePlayback p)
    {
        if (!p.active) return;
        AnimationClip? clip = null;
        switch (p.state!.motion)
        {
            case AnimationClip c: clip = c; break;
            case BlendTree tree:
                float best = -1f;
                var kids = tree.children;
                for (int i = 0; i < kids.Count; i++)
                    if (p.childWeights[i] > best) { best = p.childWeights[i]; clip = kids[i].motion; }
                break;
        }
        if (clip == null || clip.events.Count == 0) return;
        float len = clip.length;
        float from = p.previousNormalizedTime * len, to = p.normalizedTime * len;
        if (to <= from) return;
        var evs = clip.events;
        if (!clip.isLooping)
        {
            for (int i = 0; i < evs.Count; i++)
                if (evs[i].time > from && evs[i].time <= to) pendingEvents.Add(evs[i]);
            return;
        }
        int firstLoop = (int)MathF.Floor(from / len), lastLoop = (int)MathF.Floor(to / len);
        if (lastLoop - firstLoop > 4) firstLoop = lastLoop - 4;
        for (int k = firstLoop; k <= lastLoop; k++)
            for (int i = 0; i < evs.Count; i++)
            {
                float at = k * len + evs[i].time;
                if (at > from && at <= to) pendingEvents.Add(evs[i]);
            }
    }

    /// <summary>Calls an event's receivers on this object (also used by timeline animation tracks).</summary>
    internal void Send(AnimationEvent e)
    {
        bool received = false;
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = AnimationEventDispatcher.Receiver(b.GetType(), e.functionName);
            if (call == null) continue;
            received = true;
            try { call(b, e); }
            catch (Exception ex) { GameHost.Current.ReportException(b, ex); }
        }
        if (!received) WarnOnce("animation event '{0}' has no receiver", e.functionName);
    }
}
