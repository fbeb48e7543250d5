namespace Kagejin.Engine.Animation;

/// <summary>
/// A state of a layer's state machine: what it plays, how fast, its tag, its transitions and its
/// behaviours. Defaults: no motion (an empty state lasting 1 s), speed 1, no speed parameter, no tag.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> transitionList = new();
    readonly List<StateMachineBehaviour> behaviourList = new();

    /// <summary>The state's name, unique in its layer.</summary>
    public string name { get; }

    /// <summary>A clip or a blend tree; none for an empty state that leaves the pose to lower layers.</summary>
    public Motion? motion { get; set; }

    /// <summary>Playback speed factor. Default 1.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Float parameter multiplied into the speed when <see cref="speedParameterActive"/>. Default "".</summary>
    public string speedParameter { get; set; } = "";

    /// <summary>Whether <see cref="speedParameter"/> is used. Default false.</summary>
    public bool speedParameterActive { get; set; }

    /// <summary>A label shared by several states (tested with <see cref="AnimatorStateInfo.IsTag"/>). Default "".</summary>
    public string tag { get; set; } = "";

    /// <summary>The transitions out of this state, tested in order.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>The behaviour templates; each animator gets its own copies.</summary>
    public IReadOnlyList<StateMachineBehaviour> behaviours => behaviourList;

    /// <summary>"Layer.State", set when the state is added to a layer.</summary>
    public string fullPath { get; internal set; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int nameHash { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the full path.</summary>
    public int fullPathHash { get; internal set; }

    /// <summary><see cref="Animator.StringToHash"/> of the tag.</summary>
    public int tagHash => Animator.StringToHash(tag);

    internal int speedParameterIndex = -1;

    /// <summary>A state that plays <paramref name="motion"/> (nothing when null) at speed 1.</summary>
    public AnimatorState(string name, Motion? motion = null)
    {
        this.name = name;
        this.motion = motion;
        fullPath = name;
        nameHash = Animator.StringToHash(name);
        fullPathHash = nameHash;
    }

    /// <summary>Adds a transition to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitionList.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour template; its field values are copied into each animator's instance.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        behaviourList.Add(b);
        return b;
    }

    /// <summary>Adds a configured behaviour template.</summary>
    public AnimatorState AddStateMachineBehaviour(StateMachineBehaviour template)
    {
        behaviourList.Add(template);
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => fullPath;
}
