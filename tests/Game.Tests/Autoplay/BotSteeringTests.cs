using System.Numerics;
using Kagejin.Content.Autoplay;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Tests.Autoplay;

public sealed class BotSteeringTests
{
    /// <summary>
    /// The stick the bot pushes, read back the way the player's controls read it (vertical along the
    /// camera's flat forward, horizontal along its right), moves the ninja the way the bot meant,
    /// whichever way the camera looks and however it tilts down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(90f, 20f, 0f, 1f)]
    [InlineData(90f, 20f, -1f, 0f)]
    [InlineData(180f, 35f, 1f, 1f)]
    [InlineData(-135f, 10f, -0.3f, 0.8f)]
    public void The_stick_moves_toward_the_point_as_the_camera_sees_it(float cameraYaw, float cameraPitch, float x, float z)
    {
        using var host = TestHost.Create();
        var camera = new GameObject("Camera").transform;
        camera.rotation = Rotation.Euler(cameraPitch, cameraYaw, 0f);
        var want = Vector3.Normalize(new Vector3(x, 0f, z));

        var stick = BotSteering.StickToward(want * 5f, camera.forward);

        var flatForward = Vector3.Normalize(new Vector3(camera.forward.X, 0f, camera.forward.Z));
        var move = stick.Y * flatForward + stick.X * camera.right;
        Assert.Equal(1f, stick.Length(), 3);
        Assert.True(Vector3.Distance(want, move) < 1e-3f, $"moves {move}, meant {want}");
    }

    [Fact]
    public void No_direction_leaves_the_stick_centred() => Assert.Equal(Vector2.Zero, BotSteering.StickToward(new Vector3(0f, 3f, 0f), Vector3.UnitZ));

    /// <summary>
    /// The corner to steer at skips the route's start (where the player stands when it was planned)
    /// and the corners after it already within reach; at the end of the route it is the last corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(4.8f, 0f, 2)]
    [InlineData(5f, 0.2f, 2)]
    public void The_next_corner_is_the_first_one_not_yet_reached(float x, float z, int expected)
    {
        Vector3[] route = { new(0f, 0f, 0f), new(5f, 0f, 0f), new(5f, 0f, 5f), new(5f, 0.4f, 10f) };
        Assert.Equal(expected, BotSteering.NextCorner(route, new Vector3(x, 0f, z)));
    }

    [Fact]
    public void At_the_end_of_a_route_its_last_corner_is_next()
    {
        Vector3[] route = { new(0f, 0f, 0f), new(0.3f, 0f, 0f), new(0.3f, 0.2f, 0.2f) };
        Assert.Equal(2, BotSteering.NextCorner(route, new Vector3(0.2f, 0f, 0.1f)));
    }

    [Fact]
    public void A_route_of_no_corners_has_no_next_corner() => Assert.Equal(-1, BotSteering.NextCorner(ReadOnlySpan<Vector3>.Empty, Vector3.Zero));
}
