namespace Kagejin.Engine.Animation;

/// <summary>
/// A named call placed at a time of a clip. When the clip passes the time, every behaviour on the
/// animator's object with a public method of that name is called with the argument its method takes
/// (none, a float, an int, a string or this event).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Clip time in seconds. Default 0.</summary>
    public float time { get; set; }
    /// <summary>Name of the method called. Default "".</summary>
    public string functionName { get; set; } = "";
    /// <summary>Argument for a float method. Default 0.</summary>
    public float floatParameter { get; set; }
    /// <summary>Argument for an int method. Default 0.</summary>
    public int intParameter { get; set; }
    /// <summary>Argument for a string method. Default "".</summary>
    public string stringParameter { get; set; } = "";
    /// <summary>Any object for receivers that take the event itself. Default none.</summary>
    public object? objectReferenceParameter { get; set; }

    /// <summary>An event at time 0 that calls nothing yet.</summary>
    public AnimationEvent() { }

    /// <summary>An event at <paramref name="time"/> seconds into its clip that calls the receivers named <paramref name="functionName"/>.</summary>
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{functionName}@{time:0.###}";
}
