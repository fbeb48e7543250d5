using Kagejin.Engine.Core;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>Shows the city at start (it is kept hidden in the editor of the scene).</summary>
public sealed class CityActivator : Behaviour
{
    public GameObject? city;

    public override void Start() => city?.SetActive(true);
}
