namespace Kagejin.Game.Combat;

/// <summary>A hit box's state: closed (no testing), open (testing, nothing struck in the last test) or colliding (struck something).</summary>
public enum ColliderState { Closed = 0, Open = 1, Colliding = 2 }
