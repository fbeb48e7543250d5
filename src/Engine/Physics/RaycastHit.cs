using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Physics;

/// <summary>One hit of a ray or sphere cast.</summary>
public struct RaycastHit
{
    /// <summary>The world point where the cast touched the collider.</summary>
    public Vector3 point;
    /// <summary>The surface normal at the hit, pointing out of the collider (toward the caster).</summary>
    public Vector3 normal;
    /// <summary>How far along the cast the hit lies, in metres from the origin.</summary>
    public float distance;
    /// <summary>The collider that was hit.</summary>
    public Collider collider;
    /// <summary>For mesh colliders the index of the triangle hit, else -1.</summary>
    public int triangleIndex;

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform transform => collider.transform;
    /// <summary>The body the hit collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
