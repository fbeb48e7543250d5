namespace Kagejin.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns its vector into a velocity change at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: Δv = F × step / mass.</summary>
    Force = 0,
    /// <summary>An instant impulse in newton-seconds: Δv = I / mass.</summary>
    Impulse = 1,
    /// <summary>An instant velocity change, whatever the mass: Δv = v.</summary>
    VelocityChange = 2,
    /// <summary>A continuous acceleration, whatever the mass: Δv = a × step.</summary>
    Acceleration = 5,
}
