using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>Footsteps: a foot's trigger coming down on the ground, the wait between steps, one footprint per contact.</summary>
public sealed class FootstepTests
{
    const float Step = 1f / 60f;

    /// <summary>Two slabs of ground side by side that overlap in the middle, and a foot on a body held in the air over them.</summary>
    sealed class Floor : IDisposable
    {
        public readonly GameHost Host = TestHost.Create();
        public readonly StepsManager Steps;
        public readonly StepTrigger Foot;

        public Floor()
        {
            Props.Block("GroundA", new Vector3(-1f, -0.5f, 0f), new Vector3(4f, 1f, 4f), Palette.Stone, Layers.Ground);
            Props.Block("GroundB", new Vector3(1.5f, -0.5f, 0f), new Vector3(4f, 1f, 4f), Palette.Stone, Layers.Ground);
            var character = new GameObject("Character");
            character.transform.position = new Vector3(-2f, 1f, 0f);
            var body = character.AddComponent<Rigidbody>();
            body.isKinematic = true;
            Steps = character.AddComponent<StepsManager>();
            Steps.GroundLayer = LayerMask.Of(Layers.Ground);
            Steps.Tracks = ParticlePresets.Footprints(Vector3.Zero);
            Steps.Tracks.transform.SetParent(character.transform, false);
            var foot = new GameObject("Foot", character.transform) { layer = Layers.IgnoreRaycast };
            var sphere = foot.AddComponent<SphereCollider>();
            sphere.radius = 0.07f;
            sphere.isTrigger = true;
            Foot = foot.AddComponent<StepTrigger>();
            Host.RunFrames(2, Step);
        }

        /// <summary>Puts the foot at a height (the ground's top is 0) over a place along x, and lets a few physics steps see it.</summary>
        public void FootAt(float x, float y, int frames = 3)
        {
            Foot.transform.parent!.position = new Vector3(x, y, 0f);
            Physics.SyncTransforms();
            Host.RunFrames(frames, Step);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    // seconds between two touches of the ground: the steps counted
    [InlineData(0.02f, 1)]
    [InlineData(0.4f, 2)]
    public void A_foot_that_comes_down_twice_within_its_wait_makes_one_step(float between, int steps)
    {
        using var floor = new Floor();
        floor.FootAt(-2f, 0.02f, frames: 2);
        floor.FootAt(-2f, 0.5f, frames: 2);
        floor.Host.RunFrames((int)(between / Step), Step);
        floor.FootAt(-2f, 0.02f);

        Assert.Equal(steps, floor.Foot.Steps);
        Assert.Equal(steps, floor.Steps.TracksLeft);
    }

    [Fact]
    public void A_foot_that_stays_down_across_two_pieces_of_ground_leaves_one_footprint()
    {
        using var floor = new Floor();
        floor.FootAt(-2f, 0.02f);
        floor.Host.RunFrames(30, Step);
        // Still on the first slab, now on the second as well.
        floor.FootAt(0.2f, 0.02f, 30);

        Assert.Equal(2, floor.Foot.Steps);
        Assert.Equal(1, floor.Steps.TracksLeft);
    }

    [Fact]
    public void Steps_switched_off_leave_no_footprints()
    {
        using var floor = new Floor();
        floor.Steps.EnableSteps(false);
        floor.FootAt(-2f, 0.02f);
        Assert.Equal(0, floor.Steps.TracksLeft);
    }

    [Fact]
    public void The_player_walking_leaves_footprints_of_both_feet()
    {
        using var p = Trainee.OnLevel("""
            Level { start 0 0.05 0 }
            Block Ground { at 0 -0.5 0; size 40 1 40; material Turf; layer Ground }
            """);
        var feet = p.Body.GetComponentsInChildren<StepTrigger>();
        Assert.Equal(2, feet.Length);

        p.Stick(0f, 1f);
        p.Run(3f);

        Assert.All(feet, f => Assert.True(f.Steps >= 2, $"a foot stepped {f.Steps} times"));
        Assert.True(p.Body.GetComponent<StepsManager>()!.TracksLeft >= 4);
    }
}
