/*
 * Pins down how the static Instance accessors of the managers behave over a test host with scenes.
 * SlowMotionManager and GameManager still give a live manager after the first one is destroyed,
 * while SaveManager gives null although another stands in the scene. The last test checks that
 * disposing a host or loading another scene leaves no stale manager behind.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Common;

public sealed class ServiceAccessorTests
{
    [Fact]
    public void The_first_manager_stays_registered_and_a_second_one_is_neither_registered_nor_destroyed()
    {
        using var host = TestHost.WithScenes();
        var first = new GameObject("A").AddComponent<SlowMotionManager>();
        var second = new GameObject("B").AddComponent<SlowMotionManager>();

        Assert.Same(first, SlowMotionManager.Instance);
        Assert.True(second.IsAlive());

        // The second manager was never registered, so once the first is gone only a search of the
        // scene can turn it up.
        EngineObject.Destroy(first.gameObject);
        Assert.Same(second, SlowMotionManager.Instance);
    }

    [Fact]
    public void The_searching_accessor_finds_a_manager_and_the_registered_one_never_searches()
    {
        using var host = TestHost.WithScenes();
        var first = new GameObject("First");
        first.AddComponent<GameManager>();
        first.AddComponent<SaveManager>();
        var second = new GameObject("Second");
        var game = second.AddComponent<GameManager>();
        second.AddComponent<SaveManager>();

        // Both objects carry the same two components and go through the same destruction, so the
        // differing results below come from the accessors alone.
        EngineObject.Destroy(first);

        Assert.Same(game, GameManager.Instance);
        Assert.Null(SaveManager.Instance);
    }

    [Fact]
    public void A_manager_left_over_from_an_unloaded_scene_or_an_earlier_run_is_never_handed_out()
    {
        using (var earlier = TestHost.WithScenes())
        {
            Level.Start(earlier);
            Assert.NotNull(GameManager.Instance);
        }
        // The earlier host is disposed when its block ends, before this one exists, so a manager
        // seen here could only have leaked across runs.
        using var host = TestHost.WithScenes();
        Assert.Null(GameManager.Instance);
        Assert.Null(SaveManager.Instance);

        Level.Start(host);
        host.Scenes.LoadNow("Splash", LoadSceneMode.Single);
        Assert.Null(GameManager.Instance);
        Assert.Null(UIManager.Instance);
    }
}
