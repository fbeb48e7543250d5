using Kagejin.Engine.Core;

namespace Kagejin.Game.Combat;

/// <summary>One entry of a spawner's wave: how many copies of which enemy template.</summary>
public sealed class EnemyToSpawn
{
    /// <summary>How many copies. Default 5.</summary>
    public int Quantity = 5;
    /// <summary>The template of an enemy that walks on the navigation mesh.</summary>
    public Prefab? Prefab;
}
