using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;

namespace Kagejin.Game.Combat;

/// <summary>Gives its object's particles the blood colour each time it is switched on, so a reused spurt follows the setting.</summary>
public sealed class BloodTint : Behaviour
{
    public override void OnEnable()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles != null) particles.startColor = BloodColour.Current;
    }
}
