namespace Kagejin.Engine.Animation;

/// <summary>The states of one layer, its default state and its transitions from any state.</summary>
public sealed class AnimatorStateMachine
{
    readonly List<AnimatorState> stateList = new();
    readonly List<AnimatorStateTransition> anyList = new();

    /// <summary>The states.</summary>
    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>Transitions tested from whichever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyList;

    /// <summary>The state entered first. Default: the first state added.</summary>
    public AnimatorState? defaultState { get; set; }

    internal string layerName = "";

    /// <summary>Adds a state (the first one added becomes the default).</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        if (FindState(name) != null) throw new ArgumentException($"state '{name}' already exists in layer '{layerName}'");
        var s = new AnimatorState(name, motion);
        s.fullPath = layerName + "." + name;
        s.fullPathHash = Animator.StringToHash(s.fullPath);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>Adds a transition from any state to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyList.Add(t);
        return t;
    }

    /// <summary>The state with this short name or full path, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in stateList)
            if (s.name == name || s.fullPath == name) return s;
        return null;
    }

    /// <summary>The state with this name hash or full path hash, or null.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var s in stateList)
            if (s.nameHash == hash || s.fullPathHash == hash) return s;
        return null;
    }
}
