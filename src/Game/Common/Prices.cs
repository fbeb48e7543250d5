namespace Kagejin.Game.Common;

/// <summary>What things cost and pay, in coins.</summary>
public static class Prices
{
    /// <summary>A full health refill.</summary>
    public const int HealthRefill = 150;
    /// <summary>Completing the mission at once.</summary>
    public const int SkipLevel = 250;
    /// <summary>One purchase of spells.</summary>
    public const int SpellPack = 100;
    /// <summary>The spells one purchase grants.</summary>
    public const int SpellPackQuantity = 3;
    /// <summary>What a completed mission pays, unless the level says otherwise.</summary>
    public const int MissionReward = 100;
}
