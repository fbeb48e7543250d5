namespace Kagejin.Engine.Animation;

/// <summary>What a layer plays: the state, its normalised time (growing past 1 while it loops or holds its end) and length.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;

    /// <summary>Time in loops of the state: 0.5 is halfway through the first pass, 2.25 a quarter into the third.</summary>
    public float normalizedTime { get; }

    /// <summary>Length of one pass in seconds at speed 1.</summary>
    public float length { get; }

    /// <summary>The state's own speed.</summary>
    public float speed { get; }

    /// <summary>The speed parameter's value (1 when none).</summary>
    public float speedMultiplier { get; }

    /// <summary>True when the state's motion loops.</summary>
    public bool loop { get; }

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speedMultiplier, bool loop)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        speed = state?.speed ?? 1f;
        this.speedMultiplier = speedMultiplier;
        this.loop = loop;
    }

    /// <summary>The state's short name, or "" when the layer plays nothing.</summary>
    public string name => state?.name ?? "";

    /// <summary>Hash of the short name.</summary>
    public int shortNameHash => state?.nameHash ?? 0;

    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash => state?.fullPathHash ?? 0;

    /// <summary>Hash of the tag.</summary>
    public int tagHash => state?.tagHash ?? 0;

    /// <summary>True when the state has this short name or full path ("Base Layer.Idle").</summary>
    public bool IsName(string name) => state != null && (state.name == name || state.fullPath == name);

    /// <summary>True when the state carries this tag.</summary>
    public bool IsTag(string tag) => state != null && state.tag == tag;

    internal AnimatorState? State => state;
}
