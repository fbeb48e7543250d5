namespace Kagejin.Game.Combat;

/// <summary>How alert a guard looks (its view cone's colour): calm, searching, or alarmed (it has the player).</summary>
public enum GuardAlert { Calm = 0, Searching = 1, Alarmed = 2 }
