namespace Kagejin.Game.Cinematics;

/// <summary>When a target follower runs its follow step.</summary>
public enum UpdateType
{
    /// <summary>In every physics step.</summary>
    OnPhysicsStep = 0,
    /// <summary>After the frame's updates.</summary>
    AfterFrame = 1,
    /// <summary>Only when <see cref="TargetFollower.ManualUpdate"/> is called.</summary>
    Manual = 2,
}
