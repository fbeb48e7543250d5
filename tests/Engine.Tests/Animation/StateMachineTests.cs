/*
 * Checks which state an Animator plays and when it changes: exit times, conditions, triggers,
 * interrupted fades, direct Play and CrossFade calls, state behaviours, and swapping the
 * controller or avatar. Each test builds states and transitions first, then the rig, then sets
 * parameters and steps the host. Those requests are acted on during a step, so a frame has to run
 * before the state is read. While a fade runs, the current state is still the one being left and
 * the next state is the one being entered. A state's first frame leaves its time unadvanced, which
 * explains the odd frame in many of the counts.
 */
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Animation;

public sealed class StateMachineTests
{
    const float Step = 1f / 50f;

    /// <summary>Runs until the base layer plays <paramref name="state"/>; the game time at which it did, or -1.</summary>
    static float TimeUntil(GameHost host, Animator a, string state, float maxSeconds)
    {
        // Steps before it looks, so at least one frame passes even if the state is already
        // playing. The result is the game clock since the host was made, not the time since the
        // call, and the -1 on a timeout fails the range checks of the callers.
        for (int i = 0; i < maxSeconds / Step; i++)
        {
            host.Frame(Step);
            // A state being faded into does not count yet; it becomes current when the fade is
            // over.
            if (a.GetCurrentAnimatorStateInfo(0).IsName(state)) return Time.time;
        }
        return -1f;
    }

    [Theory]
    // exit time, source loops, seconds until the switch (source lasts 1 s)
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(1f, false, 1f)]
    [InlineData(2.5f, true, 2.5f)]
    [InlineData(0.25f, false, 0.25f)]
    public void ExitTimeSwitchesWhenTheSourcePassesIt(float exitTime, bool loop, float expected)
    {
        var host = TestHost.Create();
        var c = new AnimatorController();
        var sm = c.layers[0].stateMachine;
        var a = sm.AddState("A", TestRig.Pose("a", 0, loop));
        var b = sm.AddState("B", TestRig.Pose("b", 30));
        // A zero fade makes the switch a cut, so the measured time is that of the exit alone.
        a.AddTransition(b).ExitAt(exitTime).Fade(0f);
        var rig = new TestRig(controller: c);
        float at = TimeUntil(host, rig.animator, "B", 5f);
        // The switch may not come early. Up to two and a half frames late is accepted, because the
        // source starts in the first frame and the exit is noticed on whole frames.
        Assert.InRange(at, expected, expected + Step * 2.5f);
    }

    [Fact]
    public void ExitTimeBelowOneComesRoundEveryLoopUntilTheConditionHolds()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Ready", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var a = sm.AddState("A", TestRig.Pose("a", 0));
        var b = sm.AddState("B", TestRig.Pose("b", 30));
        a.AddTransition(b).ExitAt(0.5f).Fade(0f).AddCondition(AnimatorConditionMode.If, 0, "Ready");
        var rig = new TestRig(controller: c);
        // About 0.8 s, which is past the first 0.5 mark, so the condition becomes true when this
        // loop's chance has already gone.
        host.RunFrames((int)(0.8f / Step), Step);
        rig.animator.SetBool("Ready", true);
        // Not at once: it waits for the next pass through 0.5 (t = 1.5 s).
        float at = TimeUntil(host, rig.animator, "B", 3f);
        Assert.InRange(at, 1.5f, 1.5f + Step * 2.5f);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatTakesIt()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        var idle = sm.AddState("Idle", TestRig.Pose("idle", 0));
        var attack = sm.AddState("Attack", TestRig.Pose("attack", 40, loop: false, length: 0.4f));
        // No exit time here, so the trigger alone decides and the switch can happen on the very
        // next frame.
        idle.AddTransition(attack).Fade(0f).AddCondition(AnimatorConditionMode.If, 0, "Attack");
        // No condition here: the attack goes back by itself after its 0.4 s, so a trigger left set
        // would start it again from Idle.
        attack.AddTransition(idle).ExitAt(1f).Fade(0f);
        var rig = new TestRig(controller: c);
        var a = rig.animator;
        host.RunFrames(3, Step);

        a.SetTrigger("Attack");
        // GetBool also reads a trigger, which stays set until a transition takes it in a step.
        Assert.True(a.GetBool("Attack"));
        host.Frame(Step);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(a.GetBool("Attack"));

        // Back to idle after the attack, and it stays there: one trigger, one attack.
        int attacks = 0;
        // Starts true because the attack is playing now. Only a change from not attacking to
        // attacking is counted, so the running attack does not add to the total.
        bool wasAttacking = true;
        // Two seconds, five times the length of the attack, leave ample time for a second one to
        // show.
        for (int i = 0; i < 100; i++)
        {
            host.Frame(Step);
            bool now = a.GetCurrentAnimatorStateInfo(0).IsName("Attack");
            if (now && !wasAttacking) attacks++;
            wasAttacking = now;
        }
        Assert.Equal(0, attacks);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // A reset trigger is not taken.
        a.SetTrigger("Attack");
        a.ResetTrigger("Attack");
        host.Frame(Step);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void TriggerSetDuringAnUninterruptibleFadeWaitsForItsEnd()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Hit", AnimatorControllerParameterType.Trigger).AddParameter("Go", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var a = sm.AddState("A", TestRig.Pose("a", 0));
        var b = sm.AddState("B", TestRig.Pose("b", 20));
        var hurt = sm.AddState("Hurt", TestRig.Pose("hurt", 50));
        // Half a second, or 25 frames, and no interruption source is set, so nothing may cut in
        // while it runs.
        a.AddTransition(b).Fade(0.5f, fixedSeconds: true).AddCondition(AnimatorConditionMode.If, 0, "Go");
        // Reachable from any state and without a fade, so it would win at once if the running fade
        // allowed it.
        sm.AddAnyStateTransition(hurt).Fade(0f).AddCondition(AnimatorConditionMode.If, 0, "Hit");
        var rig = new TestRig(controller: c);
        host.RunFrames(2, Step);
        rig.animator.SetBool("Go", true);
        host.Frame(Step);
        Assert.True(rig.animator.IsInTransition(0));
        rig.animator.SetTrigger("Hit");
        // Five frames are 0.1 s of the half-second fade. The trigger must be neither taken nor
        // dropped in that time.
        host.RunFrames(5, Step);
        Assert.True(rig.animator.IsInTransition(0));
        Assert.True(rig.animator.GetBool("Hit"));
        // Once the fade has ended, the waiting trigger leads to Hurt and is used up by it.
        float at = TimeUntil(host, rig.animator, "Hurt", 1f);
        Assert.True(at > 0f);
        Assert.False(rig.animator.GetBool("Hit"));
    }

    [Theory]
    // who may interrupt the fade A -> B, then the state left and the state faded into once "GoC" is set
    [InlineData(TransitionInterruptionSource.None, "A", "B")]
    [InlineData(TransitionInterruptionSource.Source, "A", "C")]
    [InlineData(TransitionInterruptionSource.Destination, "B", "C")]
    [InlineData(TransitionInterruptionSource.DestinationThenSource, "B", "C")]
    [InlineData(TransitionInterruptionSource.SourceThenDestination, "A", "C")]
    public void FadeIsInterruptedOnlyFromTheSideItAllows(TransitionInterruptionSource source, string from, string into)
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("GoB", AnimatorControllerParameterType.Bool).AddParameter("GoC", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var a = sm.AddState("A", TestRig.Pose("a", 0));
        var b = sm.AddState("B", TestRig.Pose("b", 20));
        var cc = sm.AddState("C", TestRig.Pose("c", 40));
        // AddCondition returns the transition, so the interruption source belongs to A -> B alone.
        a.AddTransition(b).Fade(1f, fixedSeconds: true).AddCondition(AnimatorConditionMode.If, 0, "GoB").interruptionSource = source;
        // A and B both lead to C on the same condition, so the state reported as current tells
        // whose transition was taken: A means the source's, B the destination's. With None neither
        // is taken, and A -> B goes on.
        a.AddTransition(cc).Fade(1f, fixedSeconds: true).AddCondition(AnimatorConditionMode.If, 0, "GoC");
        b.AddTransition(cc).Fade(1f, fixedSeconds: true).AddCondition(AnimatorConditionMode.If, 0, "GoC");
        var rig = new TestRig(controller: c);
        var anim = rig.animator;
        host.Frame(Step);
        anim.SetBool("GoB", true);
        // The fade lasts a second and has run for about a tenth of it, so it cannot have ended by
        // itself when the states are read.
        host.RunFrames(5, Step);
        anim.SetBool("GoC", true);
        host.RunFrames(2, Step);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal(from, anim.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(into, anim.GetNextAnimatorStateInfo(0).name);
    }

    [Fact]
    public void AnyStateTransitionDoesNotReenterItsOwnStateUnlessAllowed()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Down", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        sm.AddState("Idle", TestRig.Pose("idle", 0));
        var fall = sm.AddState("Fall", TestRig.Pose("fall", 30));
        // Its condition stays true while Fall is playing, so each frame offers another chance to
        // enter the state again.
        sm.AddAnyStateTransition(fall).Fade(0f).AddCondition(AnimatorConditionMode.If, 0, "Down");
        var rig = new TestRig(controller: c);
        host.Frame(Step);
        rig.animator.SetBool("Down", true);
        // The first of these frames enters Fall at time 0 and the other 29 add 0.02 s each. The
        // clip lasts a second, so normalizedTime is 0.58.
        host.RunFrames(30, Step);
        var info = rig.animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Fall"));
        // Had it re-entered every frame, time would have started over each time.
        Assert.InRange(info.normalizedTime, 29 * Step - 1e-3f, 29 * Step + 1e-3f);
    }

    [Fact]
    public void CrossFadeAndPlayByNameReachTheStateAndTimeGrowsPastOne()
    {
        var host = TestHost.Create();
        var c = new AnimatorController();
        var sm = c.layers[0].stateMachine;
        sm.AddState("Idle", TestRig.Pose("idle", 0));
        var dash = sm.AddState("Dash", TestRig.Pose("dash", 40, length: 0.5f));
        dash.tag = "Move";
        var rig = new TestRig(controller: c);
        var a = rig.animator;
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // the default state shows before the first step
        host.Frame(Step);

        a.CrossFade("Dash", 0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // applied at the next step
        host.Frame(Step);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Dash"));
        // More than enough frames to finish the fade, after which Dash has moved from next state
        // to current state.
        host.RunFrames(15, Step);
        var info = a.GetCurrentAnimatorStateInfo(0);
        // A state answers to its short name, to its path with the layer name in front, and to its
        // tag.
        Assert.True(info.IsName("Dash") && info.IsName("Base Layer.Dash") && info.IsTag("Move"));
        Assert.False(a.IsInTransition(0));

        // The last argument is the starting point as a fraction of the clip. The next frame shows
        // exactly 0.5, as entering a state does not advance it.
        a.Play("Idle", 0, 0.5f);
        host.Frame(Step);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        host.RunFrames(100, Step);
        info = a.GetCurrentAnimatorStateInfo(0);
        // 100 frames play 2 s of a one-second clip on top of the 0.5 start. A result near 2.5
        // shows that loops are counted and not wrapped back below one.
        Assert.InRange(info.normalizedTime, 2.45f, 2.55f);
        Assert.Equal(1f, info.length, 3);
    }

    [Theory]
    [InlineData(false)] // a new cross-fade asked for in the middle of one
    [InlineData(true)]  // a transition that may interrupt from its source
    public void CutShortFadeContinuesFromThePoseOnScreen(bool byTransition)
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("GoB", AnimatorControllerParameterType.Bool).AddParameter("GoC", AnimatorControllerParameterType.Bool);
        var sm = c.layers[0].stateMachine;
        var a = sm.AddState("A", TestRig.Pose("a", 0));
        sm.AddState("B", TestRig.Pose("b", 40));
        var cc = sm.AddState("C", TestRig.Pose("c", 80));
        var toB = a.AddTransition(sm.FindState("B")!).Fade(1f, fixedSeconds: true);
        toB.AddCondition(AnimatorConditionMode.If, 0, "GoB");
        // Lets A's own transition to C cut this fade short, which the run with byTransition set to
        // true needs.
        toB.interruptionSource = TransitionInterruptionSource.Source;
        a.AddTransition(cc).Fade(1f, fixedSeconds: true).AddCondition(AnimatorConditionMode.If, 0, "GoC");
        var rig = new TestRig(controller: c);
        host.Frame(Step);
        rig.animator.SetBool("GoB", true);
        // Roughly half of the one-second fade from 0° to 40°, so the spine should be near 20°.
        host.RunFrames(25, Step);
        float before = TestRig.PitchOf(rig.spine);
        Assert.InRange(before, 15f, 25f);
        if (byTransition) rig.animator.SetBool("GoC", true);
        else rig.animator.CrossFade("C", 1f);
        host.Frame(Step);
        // One frame of the new fade moves the spine by about (80 - 20) / 50 = 1.2°. Starting over
        // from A's 0° or from B's 40° would be a visible jump and falls outside this range.
        Assert.InRange(TestRig.PitchOf(rig.spine), before - 0.5f, before + 2f);
        // 1.2 s is longer than the fade of one second, so C alone is left.
        host.RunFrames(60, Step);
        Assert.Equal(80f, TestRig.PitchOf(rig.spine), 1);
    }

    [Fact]
    public void StateSpeedParameterAndAnimatorSpeedScaleTime()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Mul", AnimatorControllerParameterType.Float, 1f);
        var s = c.layers[0].stateMachine.AddState("Run", TestRig.Pose("run", 10, length: 2f));
        s.speed = 2f;
        s.speedParameter = "Mul";
        s.speedParameterActive = true;
        var rig = new TestRig(controller: c);
        rig.animator.SetFloat("Mul", 0.5f);
        rig.animator.speed = 0.5f;
        // Kept apart from the 100 that follow because it starts the state without advancing it.
        host.Frame(Step);
        host.RunFrames(100, Step); // 2 s × 2 × 0.5 × 0.5 = 1 s of a 2 s clip
        // Each factor changes the result: leaving out either 0.5 would give 1, and leaving out the
        // state's 2 would give 0.25.
        Assert.Equal(0.5f, rig.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    /// <summary>
    /// Logs its callbacks under a label. The label belongs to each copy and is carried over from
    /// the behaviour on the controller.
    /// </summary>
    sealed class Recorder : StateMachineBehaviour
    {
        public string label = "";
        /// <summary>
        /// Static, so that all copies write into one list and the order between states can be seen.
        /// For the same reason the test must empty it before it starts.
        /// </summary>
        public static readonly List<string> calls = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(label + ".Enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(label + ".Update");
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add(label + ".Exit");
    }

    [Fact]
    public void BehavioursGetEnterThenUpdatesThenExitOnEachAnimatorsOwnCopy()
    {
        var host = TestHost.Create();
        Recorder.calls.Clear();
        var c = new AnimatorController().AddParameter("Go", AnimatorControllerParameterType.Trigger);
        var sm = c.layers[0].stateMachine;
        var a = sm.AddState("A", TestRig.Pose("a", 0));
        var b = sm.AddState("B", TestRig.Pose("b", 30));
        a.AddStateMachineBehaviour<Recorder>().label = "A";
        b.AddStateMachineBehaviour<Recorder>().label = "B";
        // Two and a half frames long, so the end falls between two frames and rounding cannot move
        // it to a neighbouring one.
        a.AddTransition(b).Fade(2 * Step + Step / 2, fixedSeconds: true).AddCondition(AnimatorConditionMode.If, 0, "Go");
        var rig = new TestRig(controller: c);
        host.RunFrames(3, Step);
        rig.animator.SetTrigger("Go");
        host.RunFrames(5, Step);

        // Rules shown by this order: a state gets no update in the frame that enters it, both
        // states are updated during a fade with the source first, and in the last frame B is
        // updated before A gets its exit.
        Assert.Equal(new[]
        {
            "A.Enter", "A.Update", "A.Update",   // frames 1-3
            "B.Enter", "A.Update",               // frame 4: the fade starts
            "A.Update", "B.Update",              // frame 5: both play
            "A.Update", "B.Update",              // frame 6
            "B.Update", "A.Exit",                // frame 7: the fade ends, A is left
            "B.Update",                          // frame 8
        }, Recorder.calls);

        // Shares the controller with the first rig. The behaviours exist without a frame having
        // run, and the call list has already been compared, so this rig cannot disturb it.
        var second = new TestRig("Other", c);
        Assert.NotSame(rig.animator.GetBehaviour<Recorder>(), second.animator.GetBehaviour<Recorder>());
        Assert.Equal("A", second.animator.GetBehaviour<Recorder>()!.label);
    }

    [Fact]
    public void ControllerSetToNoneLeavesThePoseAndComesBackFromItsDefaultState()
    {
        var host = TestHost.Create();
        var c = new AnimatorController();
        var sm = c.layers[0].stateMachine;
        sm.AddState("Idle", TestRig.Pose("idle", 20));
        sm.AddState("Other", TestRig.Pose("other", 0));
        var rig = new TestRig(controller: c);
        var a = rig.animator;
        host.RunFrames(2, Step);
        Assert.Equal(20f, TestRig.PitchOf(rig.spine), 1);
        // Leaves the default state, so that Idle showing up at the end means a fresh start and not
        // a resumed one.
        a.Play("Other");
        host.Frame(Step);

        // With no controller the animator has nothing of its own to play, but it can still be
        // posed from outside through SampleClip.
        a.runtimeAnimatorController = null;
        var timelineClip = TestRig.Pose("cut", -35);
        for (int i = 0; i < 5; i++)
        {
            a.SampleClip(timelineClip, i * Step);
            // The frame runs after the sample, so an animator that still wrote a pose of its own
            // would overwrite the -35°.
            host.Frame(Step);
        }
        Assert.Equal(-35f, TestRig.PitchOf(rig.spine), 1);
        Assert.Equal("", a.GetCurrentAnimatorStateInfo(0).name);
        a.SetFloat("Missing", 1f); // no controller: silently ignored

        // Giving the controller back starts over: Idle at 20° appears after one frame, although
        // Other was playing when it was taken away.
        a.runtimeAnimatorController = c;
        host.Frame(Step);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(20f, TestRig.PitchOf(rig.spine), 1);
    }

    [Fact]
    public void SetUpBeforeEnableIsKeptAndReenablingFindsNewBones()
    {
        var host = TestHost.Create();
        var c = new AnimatorController().AddParameter("Crouch", AnimatorControllerParameterType.Bool);
        c.layers[0].stateMachine.AddState("Idle", TestRig.Pose("idle", 15, boneNames: "Head"));
        var player = new GameObject("Player");
        Animator animator;
        // Activation waits until the scope closes, so the controller and the parameter are set on
        // an animator that is not yet enabled. Starting up must not reset Crouch to its default.
        using (host.DeferActivation())
        {
            animator = player.AddComponent<Animator>();
            animator.runtimeAnimatorController = c;
            animator.SetBool("Crouch", true);
        }
        Assert.True(animator.GetBool("Crouch"));

        // The model arrives while the animator is off (a cutscene hands it back): it is picked up on enable.
        animator.enabled = false;
        // A rig made on its own and then hung below the player. The player's animator has to find
        // these bones in its own hierarchy, so the model must be attached before the animator is
        // enabled again.
        var model = new TestRig("Model");
        model.root.transform.SetParent(player.transform, false);
        animator.avatar = model.avatar;
        animator.enabled = true;
        host.RunFrames(2, Step);
        // The clip drives just the Head, a bone that did not exist when this animator was first
        // enabled, so 15° proves that the bones were looked up anew.
        Assert.Equal(15f, TestRig.PitchOf(model.head), 1);
        Assert.Same(model.head, animator.GetBoneTransform(HumanBodyBones.Head));
    }

    [Fact]
    public void RigDescriptionGivenToAnotherAnimatorFindsItsBones()
    {
        var host = TestHost.Create();
        var model = new TestRig("Model");
        var player = new GameObject("Player");
        var playerAnimator = player.AddComponent<Animator>();
        // Without an avatar a bone lookup gives null and does not throw.
        Assert.Null(playerAnimator.GetBoneTransform(HumanBodyBones.Head));
        model.root.transform.SetParent(player.transform, false);
        // The description comes from the model's animator, but the bones are found below the
        // player, where the model now hangs. The lookups that follow work at once, before a frame
        // has run.
        playerAnimator.avatar = model.animator.avatar;
        Assert.True(playerAnimator.isHuman);
        Assert.Same(model.head, playerAnimator.GetBoneTransform(HumanBodyBones.Head));
        Assert.Same(model.hips, playerAnimator.GetBoneTransform(HumanBodyBones.Hips));
        // A human bone that cannot be found in this rig also gives null, so callers have to check
        // the result.
        Assert.Null(playerAnimator.GetBoneTransform(HumanBodyBones.LeftFoot));
        // Steps an animator that has an avatar but no controller; the check is that this does not
        // throw.
        host.Frame(Step);
    }
}
