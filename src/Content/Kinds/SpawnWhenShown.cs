using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Kinds;

/// <summary>Starts its spawner's wave whenever the spawner's object is shown.</summary>
public sealed class SpawnWhenShown : Behaviour
{
    public override void OnEnable() => GetComponent<EnemySpawner>()?.Spawn();
}
