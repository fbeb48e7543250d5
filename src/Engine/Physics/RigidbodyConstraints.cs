namespace Kagejin.Engine.Physics;

#pragma warning disable CS1591 // the values name themselves

/// <summary>World axes of a <see cref="Rigidbody"/> along or about which the simulation may not move it. Code can still place the object.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    /// <summary>
    /// Holds the body's height: gravity and contacts leave its vertical position and velocity alone.
    /// Code that holds the height owns the floor: contacts whose normal is within 45° of vertical
    /// against static, kinematic or other height-held bodies are left out (they neither push the body
    /// sideways nor report collisions), so a capsule held slightly inside the ground stays calm. Walls
    /// and free dynamic bodies (a crate landing on the body's head) still collide as usual.
    /// </summary>
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
