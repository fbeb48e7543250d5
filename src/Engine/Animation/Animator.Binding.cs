using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Animation;

// Binding: which transform plays each bone, the rest pose, the clips' curves bound to bone slots,
// the layers' bone masks, and the controller's playback built afresh. Binding again (an animator
// switched off and on, a cutscene handing a character back) refills the arrays it had where their
// sizes still fit, so it costs no garbage.
public sealed partial class Animator
{
    internal struct ClipBinding
    {
        public int[] rotationSlots;
        public int[] positionSlots;
        public int version;
    }

    bool bound;

    // Bones: transforms by slot with their rest pose.
    readonly List<Transform> bones = new(32);
    readonly Dictionary<string, int> slotByName = new(StringComparer.Ordinal);
    readonly int[] humanSlot = new int[(int)HumanBodyBones.LastBone];
    Vector3[] restPos = Array.Empty<Vector3>();
    Quaternion[] restRot = Array.Empty<Quaternion>();
    bool[] animatedSlot = Array.Empty<bool>();
    Dictionary<AnimationClip, ClipBinding> bindings = new();
    // the bindings of the last bind while binding again: their slot arrays are refilled
    Dictionary<AnimationClip, ClipBinding> lastBindings = new();
    readonly List<Vector3> restPositions = new();
    readonly List<Quaternion> restRotations = new();
    float[][] layerMasks = Array.Empty<float[]>();
    readonly Dictionary<AnimatorState, StateMachineBehaviour[]> behaviourCopies = new();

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
        (bindings, lastBindings) = (lastBindings, bindings);
        bindings.Clear();
        Array.Fill(humanSlot, -1);
        var restP = restPositions;
        var restR = restRotations;
        restP.Clear();
        restR.Clear();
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
        restPos = Sized(restPos, restP.Count);
        restRot = Sized(restRot, restR.Count);
        restP.CopyTo(restPos);
        restR.CopyTo(restRot);
        ResizeBuffers();
        controller?.Prepare();
        BindControllerClips();
        lastBindings.Clear();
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
        if (animatedSlot.Length == n) return;
        Array.Resize(ref animatedSlot, n);
        blender.Resize(n);
        for (int i = 0; i < layerMasks.Length; i++) Array.Resize(ref layerMasks[i], n);
    }

    ClipBinding BindingOf(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var b) && b.version == clip.version) return b;
        var rc = clip.rotationCurves;
        var pc = clip.positionCurves;
        b = lastBindings.Remove(clip, out var last)
            ? new ClipBinding { rotationSlots = Sized(last.rotationSlots, rc.Count), positionSlots = Sized(last.positionSlots, pc.Count), version = clip.version }
            : new ClipBinding { rotationSlots = new int[rc.Count], positionSlots = new int[pc.Count], version = clip.version };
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
        floats = Sized(floats, ps.Count);
        floatVelocity = Sized(floatVelocity, ps.Count);
        Array.Clear(floatVelocity);
        ints = Sized(ints, ps.Count);
        bools = Sized(bools, ps.Count);
        for (int i = 0; i < ps.Count; i++)
        {
            floats[i] = ps[i].defaultFloat;
            ints[i] = ps[i].defaultInt;
            bools[i] = ps[i].type != AnimatorControllerParameterType.Trigger && ps[i].defaultBool;
        }
        var ls = controller.layers;
        var lastLayers = layers;
        layers = new LayerPlayer[ls.Count];
        if (layerMasks.Length != ls.Count) layerMasks = new float[ls.Count][];
        for (int i = 0; i < ls.Count; i++)
        {
            layers[i] = new LayerPlayer(this, ls[i], i, i < lastLayers.Length ? lastLayers[i] : null);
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
            var w = layerMasks[i] = Sized(layerMasks[i], n);
            for (int s = 0; s < n; s++) w[s] = mask == null || MaskAllows(mask, s) ? 1f : 0f;
        }
    }

    /// <summary>The array again when it has <paramref name="length"/> items, else a new one (its items are written after).</summary>
    static T[] Sized<T>(T[]? array, int length) => array != null && array.Length == length ? array : new T[length];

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

    /// <summary>The transform playing a humanoid part, or null (no rig, not mapped, or not found).</summary>
    public Transform? GetBoneTransform(HumanBodyBones humanBoneId)
    {
        if (!bound) Rebind();
        if (humanBoneId < 0 || humanBoneId >= HumanBodyBones.LastBone) return null;
        int slot = humanSlot[(int)humanBoneId];
        return slot >= 0 && !bones[slot].IsDestroyed ? bones[slot] : null;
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
}
