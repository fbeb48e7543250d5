using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Content.Sandbox;

/// <summary>
/// Caps the game's frame time at <see cref="maximumStep"/> while its object lives, so a demo scene
/// reaches the same moment after the same number of drawn frames on a slow machine as on a fast one
/// (automated screenshots). The previous cap comes back when the object goes.
/// </summary>
public sealed class DemoClock : Behaviour
{
    float previous = -1f;

    /// <summary>Largest frame time in seconds. Default 1/60.</summary>
    public float maximumStep { get; set; } = 1f / 60f;

    public override void OnEnable()
    {
        previous = Time.maximumDeltaTime;
        Time.maximumDeltaTime = maximumStep;
    }

    public override void OnDisable()
    {
        if (previous > 0f && GameHost.HasCurrent) Time.maximumDeltaTime = previous;
    }
}
