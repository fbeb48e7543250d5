using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kagejin.Engine.Physics;

/// <summary>
/// Drops the floor and ceiling contacts of bodies whose height is frozen. Such a body cannot move up
/// or down, so a contact pushing it out of the floor can only be met sideways: the solver drives the
/// overlap out through the small horizontal part of the normal, at a speed that grows as that part
/// shrinks, and since the height stays held the overlap never goes away. A floor-touching capsule then
/// shoots off sideways, is pushed back down a slope or is thrown far at a seam. The code that holds
/// the height owns the vertical, so against things that cannot give way (static, kinematic or also
/// held bodies) contacts whose normal is nearer vertical than 45° are left out; steeper ones (walls)
/// push as usual. Contacts with free dynamic bodies stay: the other body takes the vertical part.
/// Runs after the simulation's own filter (edge smoothing for meshes).
/// </summary>
internal sealed class HeldHeightContactFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    /// <summary>cos 45°: normals with a larger vertical part count as floor or ceiling.</summary>
    const float FloorCosine = 0.70710677f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner != null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        var a = shapeA.RigidBody;
        var b = shapeB.RigidBody;
        bool heldA = HeightHeld(a), heldB = HeightHeld(b);
        if (!heldA && !heldB) return true;
        if ((heldA && FreeDynamic(b)) || (heldB && FreeDynamic(a))) return true;
        return MathF.Abs(normal.Y) < FloorCosine;
    }

    static bool HeightHeld(RigidBody body)
        => body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.LinearY) == 0;

    static bool FreeDynamic(RigidBody body)
        => body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.LinearY) != 0;
}
