namespace Kagejin.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (true by default).</summary>
    UseGlobal = 0,
    /// <summary>Never report triggers.</summary>
    Ignore = 1,
    /// <summary>Always report triggers.</summary>
    Collide = 2,
}
