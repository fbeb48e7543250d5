namespace Kagejin.Game.Common;

/// <summary>The three spells; their names are also the preference keys of the spell stocks.</summary>
public enum Spell { SlowMotion = 0, FastMotion = 1, Invisible = 2 }
