namespace Kagejin.Game.Common;

/// <summary>The animator states of a character that the game plays or asks for by name.</summary>
public static class AnimatorStates
{
    /// <summary>Base layer: idle, walk, run and turns.</summary>
    public const string Grounded = "Grounded";
    /// <summary>Base layer: rise, top and fall.</summary>
    public const string Airborne = "Airborne";
    /// <summary>Battle layer: the battle dash.</summary>
    public const string Dash = "Dash";
    /// <summary>Battle layer: nothing playing.</summary>
    public const string Empty = "Empty";
    /// <summary>Base layer: the battle stance and strafing.</summary>
    public const string Battle = "Battle";
    /// <summary>The samurai's charge before his special attack.</summary>
    public const string ChargeIdle = "Charge_Idle";
    /// <summary>The samurai's release of his special attack.</summary>
    public const string ChargeRelease = "Charge_Release";
    /// <summary>A character's hurt state, played by name.</summary>
    public const string DamageState = "Damage";
    /// <summary>A character's death state, played by name.</summary>
    public const string DeathState = "Death";
    /// <summary>The dragon's roar, played by name.</summary>
    public const string Roar = "Roar";
    /// <summary>The state tag of a cut.</summary>
    public const string AttackTag = "Attack";
}
