using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as handed to OnCollisionEnter and OnCollisionExit. The engine
/// reuses one instance for every call: read what you need inside the callback and do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body relative to this one at the time of the report, in m/s.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>A world point where the two touched (the first contact of the pair), or the other collider's position on exit.</summary>
    public Vector3 contactPoint { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider toward this one. Zero on exit.</summary>
    public Vector3 contactNormal { get; internal set; }
}
