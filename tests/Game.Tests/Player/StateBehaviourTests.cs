/*
 * Runs the animator's state behaviours in a tiny state machine and reads their effect from
 * animator parameters or from a body's velocity. The state tests share one order: build the
 * machine, attach behaviours to Move, call Rebind, step one frame in Idle, then set Go and step
 * on. Time advances by a fixed step, so a number of frames stands for an exact time inside the
 * state. The last test needs no state, because its component sets the flag from another object.
 */
using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

public sealed class StateBehaviourTests
{
    /// <summary>
    /// Fifty steps make one second, which is exactly the length of the Move clip.
    /// </summary>
    const float Step = 1f / 50f;

    /// <summary>A one-second state "Move" entered from "Idle" on the trigger "Go", left for "After" when it ends.</summary>
    static (Animator animator, AnimatorState move) Machine(params (string name, AnimatorControllerParameterType type)[] extra)
    {
        var c = new AnimatorController().AddParameter("Go", AnimatorControllerParameterType.Trigger);
        // Parameters that the behaviours write must be declared on the controller, so each test
        // names the ones it needs.
        foreach (var (name, type) in extra) c.AddParameter(name, type);
        var sm = c.layers[0].stateMachine;
        var idle = sm.AddState("Idle");
        var move = sm.AddState("Move", new AnimationClip("move") { length = 1f });
        var after = sm.AddState("After");
        // With no fade the state changes at once, so the frame after Go already counts as the
        // entry into Move and no blend blurs the timing.
        idle.AddTransition(move).Fade(0f).AddCondition(AnimatorConditionMode.If, 0, "Go");
        // Leaves only when the clip has played through, so Move lasts one second after entry.
        move.AddTransition(after).ExitAt(1f).Fade(0f);
        var go = new GameObject("Character");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return (a, move);
    }

    [Theory]
    // keep after the window, seconds into the state, frozen
    [InlineData(false, 0.1f, false)]
    [InlineData(false, 0.5f, true)]
    [InlineData(false, 0.95f, false)]
    [InlineData(true, 0.1f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 0.95f, true)]
    [InlineData(true, 1.2f, false)]
    [InlineData(false, 1.2f, false)]
    public void RotationFreezeHoldsTurningInsideItsWindow(bool endInNextState, float seconds, bool frozen)
    {
        using var host = TestHost.Create();
        var (a, move) = Machine(("RotationFreeze", AnimatorControllerParameterType.Bool));
        // With EndInNextState false, turning is free again by 0.95 s, before the state ends. With
        // true the freeze is still on at 0.95 s and is lifted only by leaving the state, as the
        // 1.2 s case shows.
        var b = new RotationFreeze { EndInNextState = endInNextState };
        move.AddStateMachineBehaviour(b);
        a.Rebind();
        host.Frame(Step);
        a.SetTrigger("Go");
        host.Frame(Step);
        // Rounding matters because the division can land just below a whole number and the cast
        // would then drop a frame. For 0.5 s this gives 25 frames, for 1.2 s it gives 60, past the
        // end of Move.
        host.RunFrames((int)MathF.Round(seconds / Step), Step);
        Assert.Equal(frozen, a.GetBool("RotationFreeze"));
    }

    [Fact]
    public void FlagBehavioursSetTheirValuesOnEnterUpdateAndExit()
    {
        using var host = TestHost.Create();
        var (a, move) = Machine(("Dashing", AnimatorControllerParameterType.Bool), ("Manual", AnimatorControllerParameterType.Bool), ("Dash", AnimatorControllerParameterType.Trigger));
        move.AddStateMachineBehaviour(new AnimatorSetBool { boolName = "Dashing" });
        // Start, Update and End are given alternating values, so each of the three moments leaves
        // a visible change: true on entry, false while playing, true after leaving.
        move.AddStateMachineBehaviour(new AnimatorSetBoolManual { boolName = "Manual", Start = true, Update = false, End = true });
        move.AddStateMachineBehaviour(new ResetTrigger());
        a.Rebind();
        host.Frame(Step);
        // No transition uses Dash, so only ResetTrigger can clear it. It is set before entry here
        // and again before the exit, to test both moments.
        a.SetTrigger("Dash");
        a.SetTrigger("Go");
        host.Frame(Step);                       // entered
        Assert.True(a.GetBool("Dashing"));
        Assert.True(a.GetBool("Manual"));
        Assert.False(a.GetBool("Dash"));
        // Cleared by hand so that the true read one frame later proves the behaviour writes its
        // value while playing, not just on entry.
        a.SetBool("Dashing", false);
        host.Frame(Step);                       // playing
        Assert.True(a.GetBool("Dashing"));
        Assert.False(a.GetBool("Manual"));
        a.SetTrigger("Dash");
        // 60 frames are 1.2 s, enough to run out the one-second state and reach After.
        host.RunFrames(60, Step);               // left
        Assert.False(a.GetBool("Dashing"));
        Assert.True(a.GetBool("Manual"));
        Assert.False(a.GetBool("Dash"));
    }

    [Theory]
    // up and forward, or forward only: the velocity change of one push of 100 N on a 1 kg body for one step
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void ForceBehavioursPushTheBodyOnceOnEntering(bool upToo, float upSpeed)
    {
        using var host = TestHost.Create();
        var (a, move) = Machine();
        if (upToo) move.AddStateMachineBehaviour(new AnimatorAddForce());
        else move.AddStateMachineBehaviour(new AnimatorAddForwardForce());
        a.Rebind();
        a.transform.rotation = Rotation.Euler(0, 90, 0); // facing +X
        var body = a.gameObject.AddComponent<Rigidbody>();
        // Without gravity, any vertical speed comes from the push alone, so the forward-only case
        // can expect exactly zero.
        body.useGravity = false;
        body.mass = 1f;
        host.Frame(Step);
        a.SetTrigger("Go");
        // Five steps tell a single push from a repeated one: pushing on each step would build up a
        // speed of 10 instead of 2.
        host.RunFrames(5, Step);
        // One application as a continuous force: Δv = F × step / mass = 100 × 0.02 / 1.
        Assert.Equal(2f, body.velocity.X, 1);
        Assert.Equal(upSpeed, body.velocity.Y, 1);
        Assert.Equal(0f, body.velocity.Z, 1);
    }

    [Fact]
    public void SceneFlagComponentSetsItsFlag()
    {
        using var host = TestHost.Create();
        var (a, _) = Machine(("IsOpen", AnimatorControllerParameterType.Bool));
        var door = new GameObject("Door").AddComponent<AnimatorSetBoolMono>();
        door.animator = a;
        // No frame is run between the call and the check, so the component must write to the
        // animator at once.
        door.SetBool(true);
        Assert.True(a.GetBool("IsOpen"));
        door.SetBool(false);
        Assert.False(a.GetBool("IsOpen"));
    }
}
