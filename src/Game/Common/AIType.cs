namespace Kagejin.Game.Common;

/// <summary>What kind of fighter an AI character is.</summary>
public enum AIType { Soldier = 0, Minnions = 1, Boss = 2 }
