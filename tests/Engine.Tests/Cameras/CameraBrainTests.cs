using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Timeline;

namespace Kagejin.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    const float Step = 0.125f;

    /// <summary>A camera with a brain, a ninja stand-in walking along +X, and two virtual cameras.</summary>
    sealed class Fixture
    {
        public readonly GameHost host = TestHost.Create();
        public readonly Camera camera;
        public readonly CameraBrain brain;
        public readonly Transform ninja;
        public readonly VirtualCamera follow, wide;

        public Fixture()
        {
            var camGo = new GameObject("Cutscene Camera");
            camera = camGo.AddComponent<Camera>();
            brain = camGo.AddComponent<CameraBrain>();
            ninja = new GameObject("Ninja").transform;
            ninja.gameObject.AddComponent<Walker>();
            follow = new GameObject("Follow Cam").AddComponent<VirtualCamera>();
            follow.Follow = ninja;
            follow.LookAt = ninja;
            follow.followOffset = new Vector3(0, 2, -5);
            follow.fieldOfView = 40;
            follow.Priority = 20;
            wide = new GameObject("Wide Cam").AddComponent<VirtualCamera>();
            wide.transform.SetPositionAndRotation(new Vector3(0, 20, 0), Rotation.Euler(90, 0, 0));
            wide.fieldOfView = 70;
            wide.Priority = 10;
        }
    }

    /// <summary>Walks 1 m per second along +X, facing +X.</summary>
    sealed class Walker : Behaviour
    {
        public override void Start() => transform.rotation = Rotation.Euler(0, 90, 0);
        public override void Update() => transform.position += new Vector3(Time.deltaTime, 0, 0);
    }

    [Fact]
    public void The_brain_follows_the_live_virtual_camera_as_its_target_moves()
    {
        var f = new Fixture();
        f.host.RunFrames(1, Step); // the first pose is a cut
        Assert.Same(f.follow, f.brain.ActiveVirtualCamera);
        f.host.RunFrames(15, Step);

        var ninja = f.ninja.position;
        Assert.Equal(2f, ninja.X, 3);
        // offset in the ninja's heading: behind it is -X
        AssertNear(ninja + new Vector3(-5, 2, 0), f.camera.transform.position);
        var toNinja = Vector3.Normalize(ninja - f.camera.transform.position);
        Assert.True(Vector3.Dot(f.camera.transform.forward, toNinja) > 0.9999f);
        Assert.Equal(40f, f.camera.fieldOfView);
    }

    [Fact]
    public void A_change_of_live_camera_blends_over_the_default_blend_then_holds_the_new_one()
    {
        var f = new Fixture();
        f.host.RunFrames(2, Step);
        var before = f.camera.transform.position;

        f.wide.Priority = 30;
        f.host.RunFrames(2, Step); // 0.25 of the 0.5 s blend: eased half way
        Assert.Same(f.wide, f.brain.ActiveVirtualCamera);
        Assert.True(f.brain.IsBlending);
        var mid = f.camera.transform.position;
        Assert.InRange(mid.Y, before.Y + 1f, 19f);
        Assert.InRange(f.camera.fieldOfView, 41f, 69f);

        f.host.RunFrames(3, Step);
        Assert.False(f.brain.IsBlending);
        AssertNear(new Vector3(0, 20, 0), f.camera.transform.position);
        Assert.Equal(70f, f.camera.fieldOfView);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_enabled_last_and_a_disabled_camera_is_never_live()
    {
        var f = new Fixture();
        f.wide.Priority = 20;
        f.host.RunFrames(1, Step);
        Assert.Same(f.wide, f.brain.ActiveVirtualCamera); // enabled after the follow camera

        f.follow.MoveToTopOfPrioritySubqueue();
        f.host.RunFrames(1, Step);
        Assert.Same(f.follow, f.brain.ActiveVirtualCamera);

        f.follow.enabled = false;
        f.wide.gameObject.SetActive(false);
        var pose = f.camera.transform.position;
        f.host.RunFrames(3, Step);
        Assert.Null(f.brain.ActiveVirtualCamera); // no camera at all: the brain leaves the camera alone
        Assert.Equal(pose, f.camera.transform.position);
    }

    [Fact]
    public void Camera_track_shots_override_priorities_while_they_play()
    {
        var f = new Fixture();
        var close = new GameObject("Close Cam").AddComponent<VirtualCamera>();
        close.transform.position = new Vector3(0, 1, 3);
        close.Priority = 0;
        close.enabled = false; // a shot needs no enabled camera
        var asset = new TimelineAsset("Shots");
        var track = asset.CreateTrack<CameraTrack>("Camera");
        track.AddShot(f.wide, 0, 1);
        track.AddShot(close, 1, 1, blendIn: 0.5);
        var director = new GameObject("Director").AddComponent<PlayableDirector>();
        director.playableAsset = asset;
        director.SetGenericBinding(track, f.camera); // a camera binds the brain on its object
        director.Play();

        f.host.RunFrames(2, Step); // t = 0.125: the wide shot, although the follow camera has the higher priority
        Assert.Same(f.wide, f.brain.ActiveVirtualCamera);
        AssertNear(new Vector3(0, 20, 0), f.camera.transform.position);

        f.host.RunFrames(9, Step); // t = 1.25: half of the blend into the close shot
        Assert.Same(close, f.brain.ActiveVirtualCamera);
        AssertNear(Vector3.Lerp(new Vector3(0, 20, 0), new Vector3(0, 1, 3), 0.5f), f.camera.transform.position);

        f.host.RunFrames(4, Step); // t = 1.75
        AssertNear(new Vector3(0, 1, 3), f.camera.transform.position);

        f.host.RunFrames(10, Step); // timeline over: back to the priority camera
        Assert.Equal(PlayState.Stopped, director.state);
        Assert.Same(f.follow, f.brain.ActiveVirtualCamera);
        AssertNear(f.ninja.position + new Vector3(-5, 2, 0), f.camera.transform.position);
    }

    [Theory]
    // target turned 90 degrees right (facing +X) and pitched down; offset (0, 2, -5): above and behind
    [InlineData(FollowSpace.World, 60f, 0f, 2f, -5f)]
    [InlineData(FollowSpace.TargetHeading, 60f, -5f, 2f, 0f)]   // behind its heading, level
    [InlineData(FollowSpace.TargetHeading, 90f, -5f, 2f, 0f)]   // facing straight down: the heading comes from its up
    [InlineData(FollowSpace.Target, 60f, -0.768f, 5.330f, 0f)]  // 2 x its up - 5 x its forward
    public void The_follow_offset_is_measured_in_the_chosen_space(FollowSpace space, float pitch, float x, float y, float z)
    {
        using var host = TestHost.Create();
        var target = new GameObject("Target").transform;
        target.position = new Vector3(10, 0, 10);
        target.rotation = Rotation.Euler(0, 90, 0) * Rotation.Euler(pitch, 0, 0);
        var cam = new GameObject("Cam").AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.followSpace = space;
        AssertNear(target.position + new Vector3(x, y, z), cam.State.position);
        AssertNear(cam.State.position, cam.transform.position); // the virtual camera's own object is moved there
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
