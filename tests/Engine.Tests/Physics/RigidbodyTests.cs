using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_falling_ball_comes_to_rest_on_the_floor_and_goes_to_sleep()
    {
        using var host = TestHost.Create();
        PhysicsScene.Floor();
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 3, 0));

        host.RunFrames(60);
        Assert.True(ball.transform.position.Y < 2.9f, "the ball falls");
        host.RunFrames(240);

        Assert.InRange(ball.transform.position.Y, 0.47f, 0.52f);
        Assert.InRange(ball.velocity.Length(), 0f, 0.05f);
        Assert.True(ball.IsSleeping());
    }
}
