namespace Kagejin.Game.Common;

/// <summary>The state of an AI-driven character.</summary>
public enum CurrentStates { Idle = 0, Patrolling = 1, Chasing = 2, Attacking = 3, Battle = 4, Dead = 5 }
