/*
 * Checks two things a playing clip produces besides a pose: root motion and animation events.
 * Walker supplies a steadily moving clip, and the tests step a host and compare the distance
 * travelled with speed times time. MoveReceiver and StepListener are components put on the rig's
 * root that record what the animator hands them. Frame counts matter throughout: the first frame
 * starts the state without advancing it, so 51 frames of 0.02 s play one second.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Animation;

public sealed class RootMotionAndEventTests
{
    const float Step = 1f / 50f;

    /// <summary>A controller with one looping one-second walk moving 1.6 m/s forward and turning 90°/s.</summary>
    static AnimatorController Walker(float turn = 0f, bool loop = true)
    {
        var c = new AnimatorController();
        var walk = TestRig.Pose("walk", 5, loop);
        // The turn rate is whatever the caller passes, and 0 by default, so most tests walk in a
        // straight line.
        walk.SetRootMotionSteady(new Vector3(0, 0, 1.6f), turn);
        c.layers[0].stateMachine.AddState("Walk", walk);
        return c;
    }

    /// <summary>
    /// Adding this component to the animator's object takes over the root motion. It sums the steps
    /// without applying them, so the object should stay where it is.
    /// </summary>
    sealed class MoveReceiver : Behaviour
    {
        public Vector3 total;
        public int calls;
        public override void OnAnimatorMove()
        {
            var a = GetComponent<Animator>()!;
            total += a.deltaPosition;
            calls++;
        }
    }

    [Fact]
    public void RootMotionGoesToTheReceiverInsteadOfMovingTheObject()
    {
        var host = TestHost.Create();
        var rig = new TestRig(controller: Walker());
        rig.root.transform.rotation = Rotation.Euler(0, 90, 0); // facing +X
        rig.animator.applyRootMotion = true;
        var receiver = rig.root.AddComponent<MoveReceiver>();
        host.RunFrames(51, Step);
        // One call per frame, including the first, which contributes no distance.
        Assert.Equal(51, receiver.calls);
        // The clip walks along its own Z, yet the sum is along X: deltaPosition already includes
        // the object's 90° turn.
        Assert.Equal(1.6f, receiver.total.X, 2);
        Assert.Equal(0f, receiver.total.Z, 2);
        Assert.Equal(Vector3.Zero, rig.root.transform.position);
        Assert.Equal(1.6f, rig.animator.velocity.Length(), 2);
    }

    [Theory]
    // apply root motion, expected distance after 2 s
    [InlineData(true, 3.2f)]
    [InlineData(false, 0f)]
    public void WithoutAReceiverRootMotionMovesTheObjectWhenAsked(bool apply, float distance)
    {
        var host = TestHost.Create();
        var rig = new TestRig(controller: Walker());
        rig.animator.applyRootMotion = apply;
        host.RunFrames(101, Step);
        Assert.Equal(distance, rig.root.transform.position.Z, 2);
        Assert.Equal(0f, rig.root.transform.position.X, 3);
    }

    [Fact]
    public void TurningRootMotionWalksAnArcAcrossLoops()
    {
        var host = TestHost.Create();
        var rig = new TestRig(controller: Walker(turn: 90f));
        rig.animator.applyRootMotion = true;
        // At 90°/s the four loops add up to 360°, so position and heading must both return to the
        // start. Motion lost or doubled where the clip wraps would leave the circle open.
        host.RunFrames(201, Step); // 4 s: a full circle of circumference 6.4 m
        Assert.InRange(rig.root.transform.position.Length(), 0f, 0.05f);
        Assert.InRange(Rotation.Angle(rig.root.transform.rotation, Quaternion.Identity), 0f, 1f);
    }

    [Fact]
    public void ClipThatDoesNotLoopStopsMovingAtItsEnd()
    {
        var host = TestHost.Create();
        var rig = new TestRig(controller: Walker(loop: false));
        rig.animator.applyRootMotion = true;
        // Nearly three seconds of frames for a one-second clip: just the first second moves the
        // object, 1.6 m.
        host.RunFrames(150, Step);
        Assert.Equal(1.6f, rig.root.transform.position.Z, 2);
    }

    /// <summary>
    /// At half weight the distance is 1.6 + (4 - 1.6) * 0.5 = 2.8.
    /// </summary>
    [Theory]
    // dash layer weight, expected distance after 1 s: the base walk (1.6 m/s) is replaced by the dash (4 m/s) as far as the layer counts
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 2.8f)]
    [InlineData(0f, 1.6f)]
    public void OverrideLayerPlayingAClipTakesOverTheRootMotion(float weight, float distance)
    {
        var host = TestHost.Create();
        var c = Walker();
        var layer = c.AddLayer("Dash");
        layer.defaultWeight = weight;
        // Added first, so the layer starts here and has no motion of its own until Play is called.
        layer.stateMachine.AddState("Empty");
        // Two seconds long, so the one second measured below does not reach its end.
        var dash = TestRig.Pose("dash", 0, length: 2f);
        dash.SetRootMotionSteady(new Vector3(0, 0, 4f));
        layer.stateMachine.AddState("Dash", dash);
        var rig = new TestRig(controller: c);
        rig.animator.applyRootMotion = true;
        host.RunFrames(51, Step);
        Assert.Equal(1.6f, rig.root.transform.position.Z, 2); // an empty state keeps the base motion
        rig.animator.Play("Dash", 1);
        // Play takes effect on the next step. This frame absorbs the switch, so the distance
        // measured from here on is pure dash.
        host.Frame(Step);
        float start = rig.root.transform.position.Z;
        host.RunFrames(50, Step);
        Assert.Equal(distance, rig.root.transform.position.Z - start, 2);
    }

    /// <summary>
    /// Method names must match the function names in the events, since the animator finds the
    /// receiver by name; each method takes the event's float, string or int argument.
    /// </summary>
    sealed class StepListener : Behaviour
    {
        public readonly List<(float time, float power)> steps = new();
        public readonly List<string> named = new();
        public readonly List<int> hands = new();
        public void FootStep(float power) => steps.Add((Time.time, power));
        public void PlaySound(string name) => named.Add(name);
        public void MageShooting(int hand) => hands.Add(hand);
    }

    [Fact]
    public void EventsFireOncePerLoopAtTheirTimeWithTheirArgument()
    {
        var host = TestHost.Create();
        var c = new AnimatorController();
        var clip = TestRig.Pose("walk", 0);
        clip.AddEvent(new AnimationEvent(0.25f, "FootStep") { floatParameter = 0.7f });
        clip.AddEvent(new AnimationEvent(0f, "PlaySound") { stringParameter = "Swoosh" });
        clip.AddEvent(new AnimationEvent(0.75f, "MageShooting") { intParameter = 1 });
        c.layers[0].stateMachine.AddState("Walk", clip);
        var rig = new TestRig(controller: c);
        var listener = rig.root.AddComponent<StepListener>();
        // 154 advancing steps make 3.08 s. That covers the event at 0.25 and the one at 0.75 three
        // times each, and the one at 0 a fourth time, at the start of the fourth loop.
        host.RunFrames(155, Step); // 3.1 s of animation time after the first frame

        Assert.Equal(3, listener.steps.Count);
        // An event fires in the first frame that reaches its time, so it may be late by up to a
        // frame but not early; the window allows one and a half.
        for (int k = 0; k < 3; k++)
        {
            // The state starts in frame 1, at game time 0.02.
            Assert.InRange(listener.steps[k].time, 0.02f + k + 0.25f, 0.02f + k + 0.25f + Step * 1.5f);
            Assert.Equal(0.7f, listener.steps[k].power);
        }
        Assert.Equal(new[] { "Swoosh", "Swoosh", "Swoosh", "Swoosh" }, listener.named); // at 0, 1, 2 and 3
        Assert.Equal(new[] { 1, 1, 1 }, listener.hands);
    }

    [Fact]
    public void EventWithoutReceiverWarnsOnceAndEventsCanBeSwitchedOff()
    {
        var host = TestHost.Create();
        var c = new AnimatorController();
        var clip = TestRig.Pose("walk", 0, length: 0.2f);
        clip.AddEvent(0.1f, "Nobody");
        clip.AddEvent(0.1f, "FootStep");
        c.layers[0].stateMachine.AddState("Walk", clip);
        var rig = new TestRig(controller: c);
        var listener = rig.root.AddComponent<StepListener>();
        using var log = Log.Capture();
        // 99 advancing steps make 1.98 s. With a 0.2 s clip the events fall at 0.1, 0.3 and so on
        // up to 1.9, which is ten times; the missing receiver is therefore met ten times but
        // reported once.
        host.RunFrames(100, Step);
        Assert.Equal(1, log.CountOf("Animator on 'Character': animation event 'Nobody' has no receiver"));
        Assert.Equal(10, listener.steps.Count);

        rig.animator.fireEvents = false;
        // Another second holds five more loops, so the count would rise to 15 if the switch had no
        // effect.
        host.RunFrames(50, Step);
        Assert.Equal(10, listener.steps.Count);
    }

    [Fact]
    public void BlendTreeSendsTheEventsOfItsStrongestClipOnly()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Forward", AnimatorControllerParameterType.Float);
        var walk = TestRig.Pose("walk", 10).AddEvent(new AnimationEvent(0.5f, "PlaySound") { stringParameter = "walk" });
        var run = TestRig.Pose("run", 20).AddEvent(new AnimationEvent(0.5f, "PlaySound") { stringParameter = "run" });
        c.layers[0].stateMachine.AddState("Move", new BlendTree { blendParameter = "Forward" }.AddChild(walk, 0f).AddChild(run, 1f));
        var rig = new TestRig(controller: c);
        var listener = rig.root.AddComponent<StepListener>();
        // Weights are 0.2 for walk and 0.8 for run. Both clips have an event at 0.5 s, and the
        // 1.18 s played pass it once, so a single entry shows that the weaker clip kept silent.
        rig.animator.SetFloat("Forward", 0.8f);
        host.RunFrames(60, Step);
        Assert.Equal(new[] { "run" }, listener.named);
    }
}
