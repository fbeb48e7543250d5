namespace Kagejin.Engine.Animation;

// Layers and states: weights, what plays, Play and CrossFade requests, blend-tree weights, behaviours.
public sealed partial class Animator
{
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
}
