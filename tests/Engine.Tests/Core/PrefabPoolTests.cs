/*
 * Checks how PrefabPool reuses copies and what becomes of those it cannot reuse. Take hands out a
 * resting copy or builds one through the prefab's factory, and the static Release switches a copy
 * off and puts it to rest. Lifespan ends an object by itself after some seconds, which for a
 * pooled copy means going back to rest and for a loose object being destroyed.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Core;

public sealed class PrefabPoolTests
{
    /// <summary>Counts how often its object was switched on.</summary>
    sealed class Wakes : Behaviour
    {
        public int count;
        public override void OnEnable() => count++;
    }

    static readonly Prefab Spark = new("Spark", () =>
    {
        var go = new GameObject("Spark");
        go.AddComponent<Wakes>();
        return go;
    });

    [Fact]
    public void A_released_copy_rests_switched_off_and_the_next_take_wakes_it_where_it_is_asked_for()
    {
        using var host = TestHost.Create();
        var pool = new PrefabPool(Spark);

        var first = pool.Take(new Vector3(1f, 0f, 0f), Quaternion.Identity);
        PrefabPool.Release(first);
        PrefabPool.Release(first); // a second release of a resting copy changes nothing
        Assert.False(first.activeSelf);
        Assert.Equal(1, pool.restingCount);

        var again = pool.Take(new Vector3(0f, 2f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(0f, 2f, 0f), again.transform.position);
        // One OnEnable when the copy was built and one when it was taken again; the double release
        // added none.
        Assert.Equal(2, again.GetComponent<Wakes>()!.count);

        var second = pool.Take(Vector3.Zero, Quaternion.Identity); // none rests: a new one
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_destroyed_copy_is_forgotten_and_an_object_no_pool_made_is_destroyed_on_release()
    {
        using var host = TestHost.Create();
        var pool = new PrefabPool(Spark);
        var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
        PrefabPool.Release(copy);
        // The copy is destroyed while it rests, so the next Take must pass over it and build
        // another.
        EngineObject.Destroy(copy);

        Assert.NotSame(copy, pool.Take(Vector3.Zero, Quaternion.Identity));

        var stray = new GameObject("Stray");
        PrefabPool.Release(stray);
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void A_lifespan_ends_its_copy_after_its_seconds_each_time_it_is_taken()
    {
        using var host = TestHost.Create();
        var pool = new PrefabPool(new Prefab("Puff", () =>
        {
            var go = new GameObject("Puff");
            go.AddComponent<Lifespan>().seconds = 0.5f;
            return go;
        }));
        // Made outside the pool with the same lifespan, to show the other ending: destroyed, not
        // switched off.
        var loose = new GameObject("Loose");
        loose.AddComponent<Lifespan>().seconds = 0.5f;

        // The second round takes the copy that rested after the first, so the countdown must begin
        // anew with each Take.
        for (int round = 0; round < 2; round++)
        {
            var copy = pool.Take(Vector3.Zero, Quaternion.Identity);
            // 27 frames are 0.45 s, just short of the 0.5 s lifespan; five more make about 0.53 s.
            host.RunFrames(27, 1f / 60f);
            Assert.True(copy.activeSelf, $"round {round}: gone early");
            host.RunFrames(5, 1f / 60f);
            Assert.False(copy.activeSelf, $"round {round}: still there");
            Assert.False(copy.IsDestroyed);
        }
        Assert.True(loose.IsDestroyed);
    }
}
