/*
 * Checks how far behind its pivot the camera is kept when something solid stands in the view. Each
 * test builds a Rig in an empty host, puts up a wall at a known distance, runs frames and reads
 * the distance of the camera and, in places, the protecting flag. The cases cover the resting
 * distance, which moving bodies count, and the different speeds of coming in and going back out.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Tests.Cinematics;

public sealed class CameraWallProtectorTests
{
    // A wall across the view behind the rig, its near face `distance` metres behind the pivot.
    static GameObject Wall(float distance, float thickness = 0.5f)
    {
        var wall = new GameObject("Wall");
        // The box is placed by its centre, so half the thickness is added: for 2 m and 0.5 m thick
        // the centre is at -2.25 and the near face at -2.
        wall.transform.position = new Vector3(0f, 1.5f, -distance - thickness / 2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, thickness);
        return wall;
    }

    /// <summary>
    /// Without a wall the camera keeps its full distance. Walls at 2.5 and 1 put it at their face,
    /// while one at 0.3 leaves it at the lower limit of 0.5.
    /// </summary>
    [Theory]
    [InlineData(null, Rig.Distance, false)]
    [InlineData(2.5f, 2.5f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(0.3f, 0.5f, true)]
    public void The_camera_settles_in_front_of_a_wall_but_never_nearer_than_the_closest_distance(float? wallDistance, float expected, bool protecting)
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        if (wallDistance is float d) Wall(d);
        host.RunFrames(60);
        Assert.Equal(expected, rig.CameraDistance, 2);
        Assert.Equal(protecting, rig.Protector.protecting);
    }

    // A moving body counts only when its layer number equals the mask's value, not when the mask holds its layer.
    [Theory]
    [InlineData(Layers.Enemy, 2f)]
    [InlineData(1 << Layers.Enemy, Rig.Distance)]
    public void A_moving_body_pulls_the_camera_in_only_on_the_layer_numbered_like_the_mask(int dontClipLayers, float expected)
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        rig.Protector.DontClipLayers = dontClipLayers;
        var guard = Wall(2f);
        guard.layer = Layers.Enemy;
        var body = guard.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not carry the wall away from its 2 m during the sixty frames.
        body.isKinematic = true;
        host.RunFrames(60);
        Assert.Equal(expected, rig.CameraDistance, 2);
    }

    [Fact]
    public void The_camera_comes_in_quickly_and_goes_back_out_gently()
    {
        using var host = TestHost.Create();
        var rig = new Rig(host);
        host.RunFrames(5);
        var wall = Wall(1.5f);
        host.RunFrames(10);
        Assert.InRange(rig.CameraDistance, 1.45f, 1.7f);

        EngineObject.Destroy(wall);
        host.RunFrames(10);
        // Ten frames were enough to come in nearly all the way, yet the same ten going out must
        // still be short of the full distance.
        Assert.InRange(rig.CameraDistance, 1.8f, 3.6f);
        host.RunFrames(120);
        Assert.Equal(Rig.Distance, rig.CameraDistance, 2);
        Assert.False(rig.Protector.protecting);
    }
}
