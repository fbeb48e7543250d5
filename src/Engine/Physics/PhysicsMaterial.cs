namespace Kagejin.Engine.Physics;

/// <summary>Surface properties of a collider. A body with several colliders uses the material of its first one.</summary>
public sealed class PhysicsMaterial
{
    float frictionValue = 0.6f;
    float bouncinessValue;

    /// <summary>The material used when a collider has none: friction 0.6, bounciness 0.</summary>
    public static readonly PhysicsMaterial Default = new();

    /// <summary>A frictionless surface, as character capsules use so they slide along walls.</summary>
    public static readonly PhysicsMaterial ZeroFriction = new() { friction = 0f };

    /// <summary>Friction coefficient, 0 or more. Default 0.6.</summary>
    public float friction { get => frictionValue; set => frictionValue = float.IsFinite(value) ? Math.Max(0f, value) : frictionValue; }

    /// <summary>Bounciness 0 (none) to 1 (fully elastic). Default 0.</summary>
    public float bounciness { get => bouncinessValue; set => bouncinessValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : bouncinessValue; }
}
