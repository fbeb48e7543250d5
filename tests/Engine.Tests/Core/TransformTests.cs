/*
 * Checks world and local poses under reparenting, the conversion of points and directions in both
 * ways, and Euler angles. Poses are compared by distance, since rotations leave small rounding
 * errors.
 */
using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Engine.Tests.Core;

public sealed class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_resets_the_world_pose(bool keepWorld)
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotation.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.position = new Vector3(1, 2, 3);

        child.SetParent(parent, keepWorld);

        if (keepWorld) Near(new Vector3(1, 2, 3), child.position);
        else
        {
            // The child keeps its numbers, now read in the parent's space. Scaled by 2 they are
            // (2, 4, 6), the quarter turn makes that (6, 4, -2), and the parent's position brings
            // it to (16, 4, -2) in the world.
            Near(new Vector3(1, 2, 3), child.localPosition);
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.position);
        }
        Assert.Same(parent, child.parent);
        // The parent must be listed among the scene's roots exactly once.
        Assert.Single(child.gameObject.scene.GetRootGameObjects(), g => g == parent.gameObject);
    }

    [Fact]
    public void Points_and_directions_round_trip_and_forward_follows_yaw()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").transform;
        t.position = new Vector3(3, 1, -2);
        t.rotation = Rotation.Euler(20, 90, 0);
        var p = new Vector3(0.5f, -4, 7);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));

        t.rotation = Rotation.Euler(0, 90, 0);
        Near(Vector3.UnitX, t.forward);   // a quarter turn right faces +X
        Near(-Vector3.UnitZ, t.right);

        // The target lies straight along -Z, so the earlier yaw must be replaced and up must stay
        // +Y.
        t.LookAt(t.position + new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var e = new Vector3(30, 200, 10);
        var back = Rotation.ToEuler(Rotation.Euler(e));
        // Compares the rotations, not the angles, because different Euler triples can describe the
        // same rotation.
        Assert.True(Rotation.Angle(Rotation.Euler(e), Rotation.Euler(back)) < 0.01f);
    }
}
