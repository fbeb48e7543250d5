/*
 * Runs the navigation sandbox for 1200 frames of 1/60 s, about 20 seconds, and watches its agents
 * frame by frame. They must keep out of the wall, stay on the baked mesh and really travel, with
 * nothing logged above Info.
 */
using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Tests.Content;

public sealed class NavigationSandboxTests
{
    [Fact]
    public void The_walkers_stand_on_the_baked_yard_and_wander_without_entering_walls()
    {
        // Captured before the host exists, so lines logged while the scene loads and bakes count
        // too.
        using var log = Log.Capture();
        using var host = TestHost.WithScene("NavigationSandbox");
        host.Frame(1f / 60f);
        var data = NavMesh.data!;
        Assert.Equal(2, data.regionCount); // the yard with the bridge, and the raised island
        var walkers = EngineObject.FindObjectsOfType<NavMeshAgent>();
        var start = walkers.Select(w => w.transform.position).ToArray();

        var furthest = new float[walkers.Count];
        for (int frame = 0; frame < 1200; frame++)
        {
            host.Frame(1f / 60f);
            for (int i = 0; i < walkers.Count; i++)
            {
                var p = walkers[i].transform.position;
                // The wall runs along z = 4, and a walker between z 3.4 and 4.6 must be in a
                // doorway. At x = -3 it may pass, at x = 0 it fails.
                Assert.False(MathF.Abs(p.Z - 4f) < 0.6f && !InDoorway(p.X), $"{walkers[i].name} is in the wall at {p}");
                // Keeps the greatest distance reached, because a wandering walker may be back near
                // its start when the run ends.
                furthest[i] = MathF.Max(furthest[i], Vector3.Distance(start[i], p));
            }
        }

        Assert.All(walkers, w => Assert.True(w.isOnNavMesh));
        Assert.All(furthest, d => Assert.True(d > 5f, $"a walker got only {d} m from its start"));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The two gaps in the wall, each 2 m wide, edges excluded.
    /// </summary>
    static bool InDoorway(float x) => (x > -4f && x < -2f) || (x > 6f && x < 8f);
}
