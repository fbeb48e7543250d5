using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Tests.Animation;
using Kagejin.Engine.Timeline;

namespace Kagejin.Engine.Tests.Timeline;

public sealed class AnimationTrackTests
{
    const float Step = 0.125f; // frame k shows timeline time (k - 1) * Step

    /// <summary>A character whose controller holds every bone at 10 degrees, and a 3 s timeline waving its arm to 80 degrees from 0.5 to 2.5 s with half-second blends.</summary>
    sealed class Fixture
    {
        public readonly GameHost host = TestHost.Create();
        public readonly TestRig rig;
        public readonly AnimatorController controller = new();
        public readonly TimelineAsset asset = new("Wave") { duration = 3 };
        public readonly AnimationTrack track;
        public readonly PlayableDirector director;

        public Fixture()
        {
            controller.layers[0].stateMachine.AddState("Idle", TestRig.Pose("idle", 10));
            rig = new TestRig(controller: controller);
            track = asset.CreateTrack<AnimationTrack>("Player");
            track.AddClip(TestRig.Pose("wave", 80, loop: false, length: 2f, "RightUpperArm"), 0.5, blendIn: 0.5, blendOut: 0.5);
            director = new GameObject("Director").AddComponent<PlayableDirector>();
            director.playableAsset = asset;
            foreach (var o in asset.outputs)
                if (o.streamName == "Player") director.SetGenericBinding(o.sourceObject, rig.root); // the character model
            host.RunFrames(3, Step);
        }

        public float Arm => TestRig.PitchOf(rig.rightArm);
        public float Spine => TestRig.PitchOf(rig.spine);
    }

    [Theory]
    [InlineData(1, 10f)]  // t = 0: before the clip, the controller's pose
    [InlineData(7, 45f)]  // t = 0.75: half way into the blend-in
    [InlineData(11, 80f)] // t = 1.25: the clip alone
    [InlineData(19, 45f)] // t = 2.25: half way out
    [InlineData(23, 10f)] // t = 2.75: the controller's pose again
    [InlineData(40, 10f)] // stopped
    public void A_clip_blends_in_over_the_controller_pose_and_out_back_to_it(int frames, float arm)
    {
        var f = new Fixture();
        f.director.Play();
        f.host.RunFrames(frames, Step);
        Assert.Equal(arm, f.Arm, 1);
        Assert.Equal(10f, f.Spine, 1); // bones the clip does not key stay the controller's
    }

    [Fact]
    public void A_cutscene_with_the_controller_switched_off_drives_the_pose_and_hands_the_animator_back()
    {
        var f = new Fixture();
        // as the game's cutscene hand-over does: controller off for the timeline, back on at its end
        f.director.played += _ => f.rig.animator.runtimeAnimatorController = null;
        f.director.stopped += _ => f.rig.animator.runtimeAnimatorController = f.controller;
        f.director.Play();

        f.host.RunFrames(7, Step); // t = 0.75: a true blend from the pose the character had, not a creeping one
        Assert.Equal(45f, f.Arm, 1);
        f.host.RunFrames(4, Step);
        Assert.Equal(80f, f.Arm, 1);

        f.director.time = f.director.duration - 0.01; // skipped
        f.host.RunFrames(3, Step);
        Assert.Equal(PlayState.Stopped, f.director.state);
        Assert.Same(f.controller, f.rig.animator.runtimeAnimatorController);
        Assert.Equal(10f, f.Arm, 1);
        Assert.True(f.rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_paused_timeline_keeps_its_pose_although_the_controller_runs()
    {
        var f = new Fixture();
        f.director.Play();
        f.host.RunFrames(11, Step);
        f.director.Pause();
        f.host.RunFrames(20, Step);
        Assert.Equal(80f, f.Arm, 1);
        f.director.Stop();
        f.host.RunFrames(1, Step);
        Assert.Equal(10f, f.Arm, 1);
    }

    sealed class EventLog : Behaviour
    {
        public readonly List<string> heard = new();
        public void Draw() => heard.Add($"Draw@{Time.time:0.###}");
        public void Slash(float power) => heard.Add($"Slash {power}@{Time.time:0.###}");
    }

    [Fact]
    public void Clip_events_are_sent_once_in_play_and_passed_silently_by_a_skip()
    {
        var f = new Fixture();
        var log = f.rig.root.AddComponent<EventLog>();
        var strike = TestRig.Pose("strike", 40, loop: false, length: 0.5f, "RightUpperArm");
        strike.AddEvent(0f, "Draw");
        strike.AddEvent(new AnimationEvent(0.25f, "Slash") { floatParameter = 2f });
        var asset = new TimelineAsset("Strikes") { duration = 4 };
        var track = asset.CreateTrack<AnimationTrack>("Player");
        track.AddClip(strike, 0.5, blendIn: 0.125);
        track.AddClip(strike, 2.5);
        f.director.playableAsset = asset;
        f.director.SetGenericBinding(track, f.rig.root);
        f.director.Play(); // its first frame is host time 0.5: host time = timeline time + 0.5
        f.host.RunFrames(12, Step); // to timeline 1.375
        f.director.time = 3.5; // over the second strike
        f.host.RunFrames(10, Step);
        Assert.Equal(new[] { "Draw@1", "Slash 2@1.25" }, log.heard);
    }

    [Theory]
    [InlineData(true, 1.5f)]   // 2 s of walking at 1 m/s, less half of each half-second blend
    [InlineData(false, 0f)]
    public void Root_motion_of_clips_moves_the_character_only_when_asked(bool apply, float metres)
    {
        var f = new Fixture();
        var walk = TestRig.Pose("walk", 20, loop: true, length: 1f, "LeftUpperLeg");
        walk.SetRootMotionSteady(new Vector3(0, 0, 1));
        var asset = new TimelineAsset("Walk") { duration = 3 };
        var track = asset.CreateTrack<AnimationTrack>("Player");
        track.applyRootMotion = apply;
        track.AddClip(walk, 0.5, 2, blendIn: 0.5, blendOut: 0.5);
        f.director.playableAsset = asset;
        f.director.SetGenericBinding(track, f.rig.animator);
        f.rig.root.transform.rotation = Rotation.Euler(0, 90, 0); // walking along +X
        f.director.Play();
        f.host.RunFrames(40, Step);
        Assert.Equal(metres, f.rig.root.transform.position.X, 2);
        Assert.Equal(0f, f.rig.root.transform.position.Z, 3);
    }
}
