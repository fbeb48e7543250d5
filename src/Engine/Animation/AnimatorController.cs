namespace Kagejin.Engine.Animation;

/// <summary>
/// The state machine asset an <see cref="Animator"/> plays: parameters and layers. It is shared by
/// every animator that plays it; each animator keeps its own parameter values and playback. Starts
/// with one layer, "Base Layer". Changes made after an animator took it apply at that animator's next
/// <see cref="Animator.Rebind"/>.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> parameterList = new();
    readonly List<AnimatorControllerLayer> layerList = new();
    readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    readonly Dictionary<int, int> indexByHash = new();

    /// <summary>Name of the controller. Default "Controller".</summary>
    public string name { get; set; } = "Controller";

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>The layers, base layer first.</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    /// <summary>A controller with one empty base layer. Default name "Controller".</summary>
    public AnimatorController(string name = "Controller")
    {
        this.name = name;
        AddLayer("Base Layer");
    }

    /// <summary>Adds a parameter (a name already present is kept as it is).</summary>
    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (indexByName.ContainsKey(name)) return this;
        indexByName[name] = parameterList.Count;
        indexByHash[Animator.StringToHash(name)] = parameterList.Count;
        parameterList.Add(new AnimatorControllerParameter
        {
            name = name,
            type = type,
            defaultFloat = defaultValue,
            defaultInt = (int)defaultValue,
            defaultBool = defaultValue != 0f,
        });
        return this;
    }

    /// <summary>Adds a layer on top of the others.</summary>
    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        if (layerList.Count == 0) layer.defaultWeight = 1f;
        layerList.Add(layer);
        return layer;
    }

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int GetParameterIndex(string name) => indexByName.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Index of a parameter by name hash, or -1.</summary>
    public int GetParameterIndex(int hash) => indexByHash.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>Every clip the controller plays, each once.</summary>
    public IEnumerable<AnimationClip> animationClips
    {
        get
        {
            var seen = new HashSet<AnimationClip>();
            foreach (var layer in layerList)
                foreach (var s in layer.stateMachine.states)
                {
                    if (s.motion is AnimationClip c && seen.Add(c)) yield return c;
                    if (s.motion is BlendTree tree)
                        foreach (var child in tree.children)
                            if (child.motion != null && seen.Add(child.motion)) yield return child.motion;
                }
        }
    }

    /// <summary>Resolves names used by transitions and states into parameter indices.</summary>
    internal void Prepare()
    {
        foreach (var layer in layerList)
        {
            var sm = layer.stateMachine;
            foreach (var t in sm.anyStateTransitions) PrepareTransition(t);
            foreach (var s in sm.states)
            {
                s.speedParameterIndex = s.speedParameterActive ? GetParameterIndex(s.speedParameter) : -1;
                foreach (var t in s.transitions) PrepareTransition(t);
            }
        }
    }

    void PrepareTransition(AnimatorStateTransition t)
    {
        var c = t.conditions;
        if (t.parameterIndex.Length != c.Count) t.parameterIndex = new int[c.Count];
        for (int i = 0; i < c.Count; i++) t.parameterIndex[i] = GetParameterIndex(c[i].parameter);
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
