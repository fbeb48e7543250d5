namespace Kagejin.Game.Combat;

/// <summary>The kind of weapon a hit box sits on.</summary>
public enum HitBoxTypes { RightHandWeapon = 0 }
