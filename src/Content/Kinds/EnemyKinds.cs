/*
 * Defines the wave spawner and the four bosses as level kinds. The bosses come whole from their
 * own Build methods, and a level tunes them through fields declared on their behaviour components.
 * The spawner is put together here, because its enemy and quantity have to be packed into one wave
 * entry before the component can use them. Its spawn points and its allDead event are again
 * declared on the component by name.
 */
using Kagejin.Content.Characters.Bosses;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Kinds;

/// <summary>The bosses a level places, and the spawner of waves.</summary>
public sealed class EnemyKinds : ILevelKindSet
{
    /// <summary>
    /// The boss lambdas discard their values, so a setting added to a boss has no effect unless it
    /// is declared with Field or its builder starts to read it. Health defaults come from the
    /// constants of the builder classes, which keeps the level default and the character's own
    /// figure in one place.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("EnemySpawner", "Sends a wave of enemies when an event calls its Spawn: one a second, each at one of its spawn points picked at random; its allDead event runs once the wave has come in full and none of it lives. The wave comes for the player: its enemies roam close round him wherever he is.", BuildSpawner)
            .Add("enemy", Choices.Enemy, Characters.Guard.Swordsman, "the kind of enemy the wave brings")
            .WholeNumber("quantity", 5, "how many enemies the wave brings")
            .YesNo("spawnWhenShown", false, "the wave starts whenever the spawner is shown (an inactive spawner waits for an event to show it)")
            .Field<EnemySpawner>(nameof(EnemySpawner.SpawnPoints), "the named points where enemies appear")
            .Event<EnemySpawner>("allDead", nameof(EnemySpawner.OnAllDead), "the wave has come in full and every enemy of it has died"),

        LevelKind.Define("Samurai", "Raizen, the samurai general: walks up to the player and cuts with his long blade, flings magic shots, and kept at a distance charges a crushing blow that leaves him stunned; his name and health on the HUD's boss bar.", _ => Samurai.Build())
            .Field<SamuraiBehavior>(nameof(SamuraiBehavior.maxhealth), "his health", Samurai.Health)
            .Field<SamuraiBehavior>(nameof(SamuraiBehavior.SpecialAttackTime), "seconds kept out of his reach before he charges", 10f)
            .Field<SamuraiBehavior>(nameof(SamuraiBehavior.StuntTime), "seconds he stays stunned after the charged blow", 6f)
            .Event<SamuraiBehavior>("death", nameof(SamuraiBehavior.OnDeath), "he falls"),

        LevelKind.Define("Dragon", "The dragon: walks toward the player and bites or sweeps its tail only at a player within its reach and inside the narrow cone ahead of it, breathes fire on a timer (every flame that reaches the player burns) and roars when struck; its name and health on the HUD's boss bar.", _ => Dragon.Build())
            .Field<DragonBehavior>(nameof(DragonBehavior.maxhealth), "its health", Dragon.Health)
            .Field<DragonBehavior>(nameof(DragonBehavior.FireBreathTimer), "seconds between two fire breaths", 10f)
            .Field<DragonBehavior>(nameof(DragonBehavior.viewAngle), "the full opening in degrees of the cone ahead of it it attacks in", 45f)
            .Event<DragonBehavior>("death", nameof(DragonBehavior.OnDeath), "it falls")
            .Event<DragonBehavior>("roar", nameof(DragonBehavior.OnRoarEvents), "it roars")
            .Event<DragonBehavior>("fireStart", nameof(DragonBehavior.OnFireStartEvents), "its flames start")
            .Event<DragonBehavior>("fireEnd", nameof(DragonBehavior.OnFireEndEvents), "its flames end"),

        LevelKind.Define("Skull", "One of the skull brothers: a bone-white skeleton warrior with a chipped sword, alarmed from the start; all skulls share one attack, back a second after each strike. The HUD's boss bar shows all skulls together.", _ => SkullWarrior.Build())
            .Field<SkullBehavior>(nameof(SkullBehavior.maxhealth), "his health", SkullWarrior.Health)
            .Event<SkullBehavior>("death", nameof(SkullBehavior.OnDeath), "he falls"),

        LevelKind.Define("Butcher", "The butcher: a huge brute with a cleaver, alarmed from the start, who strikes whenever the player is within his reach; his name and health on the HUD's boss bar.", _ => Butcher.Build())
            .Field<ButcherBehavior>(nameof(ButcherBehavior.maxhealth), "his health", Butcher.Health)
            .Event<ButcherBehavior>("death", nameof(ButcherBehavior.OnDeath), "he falls"),
    };

    /// <summary>
    /// Reads the three settings that are not plain component fields: "enemy", "quantity" and
    /// "spawnWhenShown". The keys must stay the same as in the definition above.
    /// </summary>
    static GameObject BuildSpawner(KindValues v)
    {
        var go = new GameObject();
        var spawner = go.AddComponent<EnemySpawner>();
        // The array gets a single entry, so a spawner placed by a level brings one kind of enemy;
        // a mixed wave takes several spawners. With nothing set the entry is five swordsmen. The
        // choice must hold a Prefab, as the cast to that type expects.
        spawner.enemytoSpawn = new[] { new EnemyToSpawn { Prefab = v.Choice<Prefab>("enemy"), Quantity = v.WholeNumber("quantity") } };
        // Added after the spawner, so that one is already on the object. When the setting is false
        // the component is left out, and the wave waits for an event to call Spawn.
        if (v.YesNo("spawnWhenShown")) go.AddComponent<SpawnWhenShown>();
        return go;
    }
}
