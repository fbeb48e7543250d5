/*
 * Runs the cutscene demo for a little more than one pass and checks its timing from recorded
 * samples. The test first collects the director's time, active camera, lantern state, shakes and
 * camera position on each frame, and only then compares them with the expected time windows.
 * FindAny supplies the lantern, which is inactive at the start.
 */
using Kagejin.Content.Scenes;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Content;

public sealed class TimelineSandboxTests
{
    [Fact]
    public void The_demo_cutscene_moves_the_camera_lights_the_lantern_shakes_on_cue_and_starts_over()
    {
        using var host = TestHost.WithScene(SceneNames.TimelineSandbox);
        var director = EngineObject.FindObjectOfType<PlayableDirector>()!;
        var brain = EngineObject.FindObjectOfType<CameraBrain>()!;
        var lantern = FindAny("Lantern");
        var shaker = EngineObject.FindObjectOfType<CameraShaker>()!;
        var seen = new List<(double t, string cam, bool lantern)>();
        var shaking = new List<double>();
        var poses = new List<System.Numerics.Vector3>();

        for (int frame = 0; frame < 420; frame++) // 7 s at 60 Hz: the 6.5 s cutscene and the start of the next run
        {
            host.Frame(1f / 60f);
            poses.Add(brain.transform.position);
            // Sampled after the frame has run, so the time and the states belong to the same step.
            seen.Add((director.time, brain.ActiveVirtualCamera?.name ?? "", lantern.activeSelf));
            if (shaker.ShakeInstances.Count > 0) shaking.Add(director.time);
        }

        // The cut lies near 4 s; the samples from 3.9 to 4.1 are left out so that a frame's
        // difference at the cut does not matter.
        Assert.All(seen.Where(s => s.t > 0.1 && s.t < 3.9), s => Assert.Equal("Crane Cam", s.cam));
        Assert.All(seen.Where(s => s.t > 4.1 && s.t < 6.4), s => Assert.Equal("Close Cam", s.cam));
        // The lantern is lit from about 1 s to 3.5 s, with 0.05 s, three frames, left free on each
        // side.
        Assert.All(seen.Where(s => s.t > 1.05 && s.t < 3.45), s => Assert.True(s.lantern));
        Assert.All(seen.Where(s => s.t < 0.95 || s.t > 3.55), s => Assert.False(s.lantern));
        // 6.5 s are 390 frames, so by sample 400 the director's time must have wrapped to a small
        // value.
        Assert.Contains(seen.Skip(400), s => s.t < 0.5); // started over
        Assert.Contains(shaking, t => t > 1.5 && t < 2.3);  // the first strike's slash event
        Assert.Contains(shaking, t => t > 3.5 && t < 4.3);  // the bang signal
        Assert.DoesNotContain(shaking, t => t > 0.2 && t < 1.5);
        Assert.True(System.Numerics.Vector3.Distance(poses[1], poses[120]) > 3f); // the crane shot travels
    }

    /// <summary>
    /// Walks down from the scene's roots through transforms, so it finds inactive objects too. The
    /// first match in root order wins, and a missing name throws instead of returning null.
    /// </summary>
    static GameObject FindAny(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.name == name) return root;
            var t = root.transform.FindDeep(name);
            if (t != null) return t.gameObject;
        }
        throw new InvalidOperationException(name + " not found");
    }
}
