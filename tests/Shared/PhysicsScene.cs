using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Testing;

/// <summary>Small physics fixtures for tests and benchmarks: boxes, a floor, balls and character capsules.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A 40 × 1 × 40 m floor whose top is at height 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Layers.Ground);

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>A character-style capsule: feet at the object's origin, 1.8 m tall, radius 0.3, rotation frozen, no friction.</summary>
    public static Rigidbody Character(string name, Vector3 feet)
    {
        var go = new GameObject(name) { layer = Layers.Player };
        go.transform.position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.sharedMaterial = PhysicsMaterial.ZeroFriction;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 70f;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }
}
