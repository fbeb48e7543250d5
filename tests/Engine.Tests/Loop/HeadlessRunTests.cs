/*
 * Runs the engine without a window to check that a run can be repeated, how frame time becomes
 * physics steps and clocks, and how GameEvent orders and labels its calls. Wanderer mixes input,
 * random numbers and time into one pose, which two runs can compare. StepCounter counts the
 * physics steps that the host takes for a given frame length.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Loop;

public sealed class HeadlessRunTests
{
    /// <summary>A wanderer that reads input and the random source, as game code does.</summary>
    sealed class Wanderer : Behaviour
    {
        public override void Update()
        {
            var move = new Vector3(Engine.Input.Input.GetAxis("Horizontal"), 0, GameRandom.Range(-1f, 1f));
            if (Engine.Input.Input.GetButtonDown("Jump")) move.Y += 1;
            transform.position += move * Time.deltaTime;
        }

        /// <summary>
        /// Draws from the same random source as Update, so a change in the number or order of steps
        /// shifts the later numbers and shows in the final pose.
        /// </summary>
        public override void FixedUpdate() => transform.Rotate(new Vector3(0, GameRandom.Range(0f, 5f), 0));
    }

    static (Vector3, Quaternion) Run(int seed)
    {
        using var host = TestHost.Create(seed);
        var w = new GameObject("w").AddComponent<Wanderer>();
        for (int frame = 0; frame < 300; frame++)
        {
            host.Input.SetAxis("Horizontal", frame % 60 < 30 ? 1f : -0.5f);
            host.Input.SetButton("Jump", frame % 45 == 0);
            // Uneven frame lengths vary the number of physics steps in a frame, so the repeat
            // covers that as well.
            host.Frame(frame % 7 == 0 ? 1f / 30f : 1f / 60f);
        }
        return (w.transform.position, w.transform.rotation);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run()
    {
        var a = Run(7);
        var b = Run(7);
        var c = Run(8);
        Assert.Equal(a, b);
        // Another seed must end elsewhere; otherwise the equality above could hold without the
        // random source having any effect.
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_are_bounded_per_frame()
    {
        using var host = TestHost.Create();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        host.RunFrames(50, 0.02f);
        Assert.Equal(50, counter.steps);
        Time.timeScale = 0.5f;
        // 50 frames of 0.02 s at half scale are 0.5 s of game time, or 25 more steps on top of 50.
        host.RunFrames(50, 0.02f);
        Assert.Equal(75, counter.steps);
        Time.timeScale = 1f;
        host.Frame(10f); // a long hitch is clamped to 1/3 s
        // The range runs from the 0.16 s cap, 8 steps of 0.02 s, to the full third of a second,
        // about 17 steps.
        Assert.InRange(counter.steps, 75 + 8, 75 + 17);
    }

    // A shortened step (slow motion's 0.001 s) runs as many steps as the frame's game time needs; a
    // stall is capped at 0.16 s of game time however short the step, and leaves no backlog behind.
    [Theory]
    [InlineData(0.02f, 1f / 30f, 1)]
    [InlineData(0.001f, 1f / 60f, 16)]
    [InlineData(0.001f, 1f / 30f, 33)]
    [InlineData(0.001f, 10f, 160)]
    [InlineData(0.02f, 10f, 8)]
    public void A_frame_runs_the_steps_its_game_time_needs_up_to_a_cap_in_game_time(float step, float frame, int steps)
    {
        using var host = TestHost.Create();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        host.Frame(0f);
        Time.fixedDeltaTime = step;
        host.Frame(frame);
        // One step more is allowed for rounding and leftover time: 1/60 s holds 16.7 steps of
        // 0.001 s, so 16 or 17 pass. The 10 s stall stops at 0.16 s, which is 160 short steps or 8
        // long ones.
        Assert.InRange(counter.steps, steps, steps + 1);
        int before = counter.steps;
        // A frame of one step shows that the stall left nothing to catch up on; a backlog would
        // run many steps here.
        host.Frame(step);
        Assert.InRange(counter.steps - before, 1, 2);
    }

    [Fact]
    public void A_long_frame_counts_in_full_as_real_time_and_only_the_game_step_is_clamped()
    {
        using var host = TestHost.Create();
        host.Frame(5f);
        Assert.Equal(5f, Time.unscaledDeltaTime);
        Assert.Equal(5f, Time.unscaledTime);
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Assert.Equal(1f / 3f, Time.time, 5);
        // A frame length that is not a number or is negative must leave the real-time clock where
        // it was.
        host.Frame(float.NaN);
        host.Frame(-1f);
        Assert.Equal(5f, Time.unscaledTime);
    }

    sealed class StepCounter : Behaviour
    {
        public int steps;
        public override void FixedUpdate() => steps++;
    }

    [Fact]
    public void Events_call_designer_bindings_then_listeners_in_order()
    {
        var order = new List<string>();
        var e = new GameEvent();
        e.Bind("A", () => order.Add("A"));
        // Added between the two bindings on purpose: it still runs after both, so the kind of
        // entry counts before the order of adding.
        e.AddListener(() => order.Add("listener"));
        e.Bind("B", () => order.Add("B"));
        e.Invoke();
        Assert.Equal(new[] { "A", "B", "listener" }, order);
        // Removes only what AddListener added; the bindings stay until Clear.
        e.RemoveAllListeners();
        order.Clear();
        e.Invoke();
        Assert.Equal(new[] { "A", "B" }, order);
        e.Clear();
        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void An_event_binding_without_a_label_is_labelled_by_its_source_text()
    {
        var e = new GameEvent();
        var clicks = new List<string>();
        e.Bind("Door.Open", () => clicks.Add("open"));
        e.Bind(clicks.Clear);
        e.Bind(() => clicks.Add("shut"));
        // A given label is used as it is; otherwise the label is the argument exactly as written,
        // so reformatting a Bind call above changes the expected text. The event is not invoked,
        // so no action runs.
        Assert.Equal(new[] { "Door.Open", "clicks.Clear", "() => clicks.Add(\"shut\")" }, e.BindingLabels);
    }
}
