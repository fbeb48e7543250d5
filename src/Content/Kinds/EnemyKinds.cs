using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Kinds;

/// <summary>What sends enemies into a level: the spawner of waves.</summary>
public sealed class EnemyKinds : ILevelKindSet
{
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("EnemySpawner", "Sends a wave of enemies when an event calls its Spawn: one a second, each at one of its spawn points picked at random; its allDead event runs once the wave has come in full and none of it lives.", BuildSpawner)
            .Add("enemy", Choices.Enemy, Characters.Guard.Swordsman, "the kind of enemy the wave brings")
            .WholeNumber("quantity", 5, "how many enemies the wave brings")
            .YesNo("spawnWhenShown", false, "the wave starts whenever the spawner is shown (an inactive spawner waits for an event to show it)")
            .Field<EnemySpawner>(nameof(EnemySpawner.SpawnPoints), "the named points where enemies appear")
            .Event<EnemySpawner>("allDead", nameof(EnemySpawner.OnAllDead), "the wave has come in full and every enemy of it has died"),
    };

    static GameObject BuildSpawner(KindValues v)
    {
        var go = new GameObject();
        var spawner = go.AddComponent<EnemySpawner>();
        spawner.enemytoSpawn = new[] { new EnemyToSpawn { Prefab = v.Choice<Prefab>("enemy"), Quantity = v.WholeNumber("quantity") } };
        if (v.YesNo("spawnWhenShown")) go.AddComponent<SpawnWhenShown>();
        return go;
    }
}
