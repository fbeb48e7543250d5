/*
 * Defines the two practice fighters as level kinds, pairing the builder of the fighter with the
 * settings and death event a level may use.
 */
using Kagejin.Content.Dojo;
using Kagejin.Content.LevelFiles;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Kinds;

/// <summary>The practice fighters of a training ground: straw dummies and a sparring partner.</summary>
public sealed class CombatKinds : ILevelKindSet
{
    /// <summary>
    /// The dummy's builder ignores its values, while the partner's reads "skin" by the same key
    /// that declares it, 2 when unset. Interval and Reach are not read in the builder; they are
    /// declared as component fields by name.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("StrawDummy", "A straw dummy on a post that takes blows without striking back: its bar floats over it, it tips over at zero health and stands up whole three seconds later.", _ => StrawDummy.Build())
            .Carries<Humanoid>()
            .Event<Humanoid>("death", nameof(Humanoid.OnDeath), "the dummy tips over"),

        LevelKind.Define("SparringPartner", "A ninja in his battle stance who turns to a player within reach and swings back on a timer, then steps back to his place; felled, he stands up again.", v => SparringPartner.Build(v.WholeNumber("skin")))
            .WholeNumber("skin", 2, "which of the ninja's skins he wears (0 to 2)")
            .Fields<SparringPartner>(nameof(SparringPartner.Interval), nameof(SparringPartner.Reach))
            .Event<Humanoid>("death", nameof(Humanoid.OnDeath), "he is felled"),
    };
}
