namespace Kagejin.Game.Common;

/// <summary>The animation parameters a character's animator defines and the game writes and reads.</summary>
public static class AnimatorParams
{
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Crouch = "Crouch";
    public const string OnGround = "OnGround";
    public const string BattleMode = "BattleMode";
    public const string ArcherMode = "ArcherMode";
    public const string Jump = "Jump";
    public const string JumpLeg = "JumpLeg";
    public const string Dash = "Dash";
    public const string RotationFreeze = "RotationFreeze";
    public const string Attack = "Attack";
    public const string Attacking = "Attacking";
    public const string AttackMode = "AttackMode";
    public const string Invincible = "Invincible";
    /// <summary>Late enough in a cut for the next cut of the combo to follow.</summary>
    public const string ComboReady = "ComboReady";
    public const string Damage = "Damage";
    public const string DamageType = "DamageType";
    public const string Death = "Death";
    public const string Killed = "Killed";
    public const string Dashing = "Dashing";
    /// <summary>The character burns (a flame look).</summary>
    public const string Flame = "Flame";
    public const string AutoDodge = "AutoDodge";
    /// <summary>The samurai charges his special attack.</summary>
    public const string SpecialAttack = "SpecialAttack";
    /// <summary>The samurai is stunned after his special attack.</summary>
    public const string Stunt = "Stunt";
    /// <summary>The dragon breathes fire.</summary>
    public const string Fire = "Fire";
    /// <summary>Which of the dragon's roars plays, 0 to 5.</summary>
    public const string RoarType = "RoarType";
    public const string Shoot = "Shoot";
    public const string SwimVertical = "SwimVertical";
    public const string UnderWater = "UnderWater";
    public const string InWater = "InWater";
    public const string MountingUp = "MountingUp";
    public const string IsClimbing = "IsClimbing";
    public const string ClimbHorizontal = "ClimbHorizontal";
    public const string ClimbVertical = "ClimbVertical";
    public const string ClimbUp = "ClimbUp";
    /// <summary>The climber is turning round a corner of the wall (climbing).</summary>
    public const string ClimbCorner = "ClimbCorner";
    /// <summary>A speaking actor plays its action (dialogue).</summary>
    public const string Action = "Action";
    /// <summary>Which action a speaking actor plays (an <c>Actions</c> value).</summary>
    public const string ActionType = "ActionType";
    /// <summary>The dialogue box is open.</summary>
    public const string IsOpen = "IsOpen";
    /// <summary>The floating text's style: 1 flies to a target, 2 floats.</summary>
    public const string Style = "Style";
}
