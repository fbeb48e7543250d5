/*
 * Checks scene loading through SceneManager: a single load spread over frames, an additive load,
 * and a name that was never registered. Register gives the host two scenes as factories that build
 * their objects when loaded, and Marker records in a static list when its object wakes and how
 * many children it has then. Tests drive the host frame by frame until the load operation is done,
 * then look at objects, scenes and logs.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Scenes;

namespace Kagejin.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so entries outlive a host; a test that reads the list has to clear it first.
        /// </summary>
        public static readonly List<string> woke = new();
        public override void Awake() => woke.Add(gameObject.name + " sees " + (transform.childCount));
    }

    static void Register(Kagejin.Engine.Loop.GameHost host)
    {
        // Marker is added before the child exists, so "town sees 1" can only be recorded if Awake
        // waits until the factory has finished.
        host.Scenes.Register("Town", () =>
        {
            var root = new GameObject("town");
            root.AddComponent<Marker>();
            _ = new GameObject("house", root.transform);
        });
        host.Scenes.Register("Hud", () => new GameObject("hud").AddComponent<Marker>());
    }

    [Fact]
    public void A_single_load_climbs_to_ninety_percent_over_frames_then_replaces_all_but_kept_objects()
    {
        using var host = TestHost.Create();
        Register(host);
        Marker.woke.Clear();
        var kept = new GameObject("music");
        EngineObject.DontDestroyOnLoad(kept);
        var doomed = new GameObject("old");

        var op = SceneManager.LoadSceneAsync("Town");
        var seen = new List<float>();
        while (!op.isDone)
        {
            host.Frame(1f / 60f);
            // Progress is sampled only while the load is unfinished, so the final 1 stays out of
            // the list and the 0.9 ceiling can be checked.
            if (!op.isDone) seen.Add(op.progress);
        }
        Assert.True(seen.Count >= 2);
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        // Equal to its own sorted copy means progress never falls; repeated values are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, op.progress);
        Assert.True(kept.IsAlive());
        Assert.False(doomed.IsAlive());
        Assert.Equal("Town", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "town sees 1" }, Marker.woke); // the whole scene exists before Awake
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_the_active_one()
    {
        using var host = TestHost.Create();
        Register(host);
        SceneManager.LoadScene("Town");
        var loaded = new List<string>();
        // Subscribed after Town has loaded, so only the additive load is heard.
        SceneManager.sceneLoaded += (s, m) => loaded.Add($"{s.name}:{m}");

        var op = SceneManager.LoadSceneAsync("Hud", LoadSceneMode.Additive);
        Assert.True(host.RunUntil(() => op.isDone, 30));

        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("Town", SceneManager.GetActiveScene().name);
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>());
        Assert.Equal(new[] { "Hud:Additive" }, loaded);
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>().Count);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error_and_nothing_changes()
    {
        using var host = TestHost.Create();
        using var log = Kagejin.Engine.Platform.Log.Capture();
        var here = new GameObject("here");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.RunFrames(5);
        // A refused load still counts as done, so code waiting on it does not wait for ever.
        Assert.True(op.isDone);
        Assert.True(here.IsAlive());
        Assert.True(log.Contains("Scene 'Nowhere' is not registered"));
    }
}
