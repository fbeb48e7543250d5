/*
 * Checks the order in which a Behaviour's callbacks run and what hiding, showing and destroying
 * objects does to them. Recorder appends the name of each callback to a list, so a test compares a
 * whole sequence and clears the list to leave its own setup out. Ticker counts the steps of a
 * routine, and ChurnTests destroys and creates objects in the middle of an update pass. Every test
 * creates its host before its first GameObject, then moves time forward only through that host's
 * frames.
 */
using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Core;

public sealed class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Keeps call order, so a comparison fails on a missing, extra or misplaced callback alike.
        /// </summary>
        public readonly List<string> calls = new();
        public override void Awake() => calls.Add("Awake");
        public override void OnEnable() => calls.Add("OnEnable");
        public override void Start() => calls.Add("Start");
        public override void FixedUpdate() => calls.Add("FixedUpdate");
        public override void Update() => calls.Add("Update");
        public override void LateUpdate() => calls.Add("LateUpdate");
        public override void OnDisable() => calls.Add("OnDisable");
        public override void OnDestroy() => calls.Add("OnDestroy");
    }

    sealed class Ticker : Behaviour
    {
        public int ticks;
        public IEnumerator Tick()
        {
            // The count rises before the yield, so starting the routine already gives 1 and each
            // later resume adds one. The loop has no end of its own; only the engine can stop it.
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void Awake_and_enable_come_at_once_and_start_before_the_first_step_and_update()
    {
        using var host = TestHost.Create();
        var r = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);

        // One frame as long as one physics step, so FixedUpdate is expected exactly once.
        host.Frame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.calls);
    }

    [Fact]
    public void Hiding_a_parent_disables_only_the_children_that_were_running()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform).AddComponent<Recorder>();
        var hiddenChild = new GameObject("hidden", parent.transform);
        var hidden = hiddenChild.AddComponent<Recorder>();
        // This child is switched off by itself before its parent is, so it has already had its
        // OnDisable. Clearing both lists afterwards leaves only what the parent causes.
        hiddenChild.SetActive(false);
        hidden.calls.Clear();
        child.calls.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "OnDisable" }, child.calls);
        Assert.Empty(hidden.calls);
        Assert.False(child.gameObject.activeInHierarchy);
        // activeSelf is the child's own switch and stays on; activeInHierarchy also depends on the
        // parent. That kept switch is why showing the parent brings this child back and not the
        // other one.
        Assert.True(child.gameObject.activeSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, child.calls);
        Assert.Empty(hidden.calls);
    }

    [Fact]
    public void A_behaviour_built_inside_an_inactive_object_wakes_only_when_shown()
    {
        using var host = TestHost.Create();
        var go = new GameObject("sleeper");
        // Must come before AddComponent: on an active object Awake and OnEnable would run inside
        // that call.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.Frame(0.02f);
        Assert.Empty(r.calls);

        go.SetActive(true);
        host.Frame(0.02f);
        // Only the first three entries matter here, as the frame goes on to add its step and
        // update callbacks.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, r.calls.Take(3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_stops_when_its_object_is_hidden_or_destroyed(bool destroy)
    {
        using var host = TestHost.Create();
        var t = new GameObject("ticker").AddComponent<Ticker>();
        var routine = t.StartRoutine(t.Tick());
        Assert.Equal(1, t.ticks); // the first step runs at once
        host.RunFrames(3);
        // One step at the start plus one for each of three frames makes 4.
        Assert.Equal(4, t.ticks);

        if (destroy) EngineObject.Destroy(t.gameObject); else t.gameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(4, t.ticks);
        // The handle must report the end too, so that code holding it does not wait for a routine
        // that will not resume.
        Assert.True(routine.isDone);
    }

    [Fact]
    public void Destroy_runs_disable_then_destroy_and_the_object_tests_as_gone()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform).AddComponent<Recorder>();
        // Drops the Awake and OnEnable of the setup, so the list holds only what destroying the
        // parent causes in its child.
        child.calls.Clear();
        EngineObject.Destroy(parent);

        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, child.calls);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        host.Frame(0.02f);
        // Still the two entries from above: a frame after the destroy calls nothing more on the
        // child.
        Assert.Equal(2, child.calls.Count);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        using var host = TestHost.Create();
        var go = new GameObject("bag");
        EngineObject.Destroy(go, 1f);
        host.RunFrames(50, 0.019f);   // 0.95 s
        Assert.True(go.IsAlive());
        Time.timeScale = 0.5f;
        // At half scale five frames add 5 x 0.02 x 0.5 = 0.05 s, for about 1.00 s in all. Counted
        // in real time the bag would be at 1.05 s and already gone; the next five frames take game
        // time to that value.
        host.RunFrames(5, 0.02f);     // +0.05 s of game time
        Assert.True(go.IsAlive());
        host.RunFrames(5, 0.02f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Finding_components_honours_inactive_objects_and_hierarchy_order()
    {
        using var host = TestHost.Create();
        var root = new GameObject("root");
        var a = new GameObject("a", root.transform).AddComponent<Recorder>();
        var b = new GameObject("b", root.transform);
        var bRec = b.AddComponent<Recorder>();
        b.SetActive(false);

        Assert.Same(a, root.GetComponentInChildren<Recorder>());
        Assert.Equal(new[] { a }, root.GetComponentsInChildren<Recorder>());
        Assert.Equal(new[] { a, bRec }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        // The search begins at the object itself: the Recorder sits on "a", and root has none.
        Assert.Same(a, a.transform.GetComponentInParent<Recorder>());
        Assert.Equal("b", root.transform.Find("b")!.gameObject.name);
    }
}

public sealed class ChurnTests
{
    sealed class Counter : Behaviour
    {
        public int updates, starts;
        public override void Start() => starts++;
        public override void Update() => updates++;
    }

    sealed class Spawner : Behaviour
    {
        public Counter? victim;
        public Counter? spawned;
        public override void Update()
        {
            // Lets the swap happen once; without it each later update would destroy the victim
            // again and spawn another Counter.
            if (spawned != null) return;
            EngineObject.Destroy(victim!.gameObject);
            spawned = new GameObject("spawned").AddComponent<Counter>();
        }
    }

    [Fact]
    public void Destroying_and_creating_during_update_is_safe_and_new_behaviours_start_next_frame()
    {
        using var host = TestHost.Create();
        // Created before the victim, so its Update comes first and the victim is gone before its
        // own turn. The zero updates expected below depend on this order.
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        var victim = new GameObject("victim").AddComponent<Counter>();
        spawner.victim = victim;
        var others = Enumerable.Range(0, 5).Select(i => new GameObject("o" + i).AddComponent<Counter>()).ToList();

        host.Frame(0.02f);
        Assert.Equal(0, victim.updates);
        Assert.Equal(0, spawner.spawned!.updates);
        host.RunFrames(2);
        Assert.Equal(1, spawner.spawned.starts);
        Assert.Equal(2, spawner.spawned.updates);
        // Five bystanders ran in all three frames, so changing the set of behaviours during the
        // pass neither skipped nor repeated one. The spawned Counter missed the first frame and
        // has 2.
        Assert.All(others, o => Assert.Equal(3, o.updates));
    }
}
