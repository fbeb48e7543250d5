using Kagejin.Engine.Core;

namespace Kagejin.Game.Combat;

/// <summary>The streak a blade leaves in the air; its object is shown while a strike can land and hidden otherwise.</summary>
public sealed class WeaponTrail : Behaviour
{
}
