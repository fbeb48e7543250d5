using Kagejin.Engine.Core;

namespace Kagejin.Engine.Animation;

/// <summary>
/// An animation state machine on a character or a widget. This first version keeps only the playback
/// speed and the integer parameters; states, clips and the rest come with the animation system.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    /// <summary>Playback speed multiplier. Default 1.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => ints[name] = value;

    /// <summary>An integer parameter; 0 when never set.</summary>
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
}
