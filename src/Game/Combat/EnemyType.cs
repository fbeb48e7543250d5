namespace Kagejin.Game.Combat;

/// <summary>A guard's kind; it sets the guard's full health at start.</summary>
public enum EnemyType { Warrior = 0, Knight = 1, Brute = 2, BruteKnight = 3, Dragon = 4, other = 5, Ranged = 6 }
