namespace Kagejin.Game.Common;

/// <summary>The hit reaction written into the victim's "DamageType" animation parameter.</summary>
public enum DamageType { Default = 0, RightFromFront = 1, LeftFromFront = 2, FrontFallBack = 3, LowFromFront = 4 }
