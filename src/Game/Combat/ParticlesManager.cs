using Kagejin.Engine.Core;

namespace Kagejin.Game.Combat;

/// <summary>Spawns blood and hit effects; sits on the session manager's object.</summary>
public class ParticlesManager : Behaviour
{
}
