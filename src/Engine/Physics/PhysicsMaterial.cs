namespace Kagejin.Engine.Physics;

/// <summary>Surface properties of a collider. Defaults: friction 0.6, bounciness 0, both combined by average.</summary>
public sealed class PhysicsMaterial
{
    float frictionValue = 0.6f;
    float bouncinessValue;

    /// <summary>The material used when a collider has none.</summary>
    public static readonly PhysicsMaterial Default = new();

    /// <summary>No friction against anything (combined by minimum): character capsules use it so they slide along walls.</summary>
    public static readonly PhysicsMaterial ZeroFriction = new() { friction = 0f, frictionCombine = PhysicsMaterialCombine.Minimum };

    /// <summary>Friction coefficient, 0 or more. Default 0.6.</summary>
    public float friction { get => frictionValue; set => frictionValue = float.IsFinite(value) ? Math.Max(0f, value) : frictionValue; }

    /// <summary>Bounciness 0 (none) to 1 (fully elastic). Default 0.</summary>
    public float bounciness { get => bouncinessValue; set => bouncinessValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : bouncinessValue; }

    /// <summary>How friction combines with the other surface's. Default <see cref="PhysicsMaterialCombine.Average"/>.</summary>
    public PhysicsMaterialCombine frictionCombine { get; set; }

    /// <summary>How bounciness combines with the other surface's. Default <see cref="PhysicsMaterialCombine.Average"/>.</summary>
    public PhysicsMaterialCombine bounceCombine { get; set; }

    internal static float Combine(float a, PhysicsMaterialCombine ma, float b, PhysicsMaterialCombine mb)
        => (PhysicsMaterialCombine)Math.Max((int)ma, (int)mb) switch
        {
            PhysicsMaterialCombine.Minimum => Math.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };
}
