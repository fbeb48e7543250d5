/*
 * Plays small levels written as text and checks the line that PathManager draws from the player to
 * the current objective. Start joins the meadow with a test's PathTarget lines, runs the first
 * frames and hands back the host, the guide and the player; the test owns the host and disposes
 * it. The tests then move the player or change the objectives, step some frames so that the guide
 * can react, and read its line, its corners or the log.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Combat;

/// <summary>The path guide on a small meadow: the ribbon from the player to the current objective.</summary>
public sealed class PathGuideTests
{
    const string Meadow = """
        Level { start 0 0.05 0 }
        Meadow Ground { size 40 1 40 }
        NavMesh { }
        PathGuide { }
        """;

    /// <summary>
    /// The ten frames give the guide time to compute its first route, so that a test can check the
    /// line at once.
    /// </summary>
    static (GameHost host, PathManager guide, Transform player) Start(string objectives)
    {
        var host = LevelFixture.Play("Guided", Meadow + "\n" + objectives);
        host.RunFrames(10);
        return (host, PathManager.Instance!, GameManager.Instance!.Player!.transform);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Measures on the ground plane, since the line is drawn a little above the ground and the
    /// objectives sit at height 0: (6, 0.3, 12) and (6, 0, 12) are 0 apart.
    /// </summary>
    static float Along(Vector3 a, Vector3 b) => Vector3.Distance(Flat(a), Flat(b));

    [Fact]
    public void The_line_runs_from_the_moving_player_to_the_objective_on_the_ground()
    {
        var (host, guide, player) = Start("PathTarget Shrine { at 6 0 12 }");
        using var _ = host;
        var line = guide.m_PathLine!;

        Assert.True(line.gameObject.activeInHierarchy);
        Assert.True(Along(line.GetPosition(0), player.position) < 0.6f, $"the line starts at {line.GetPosition(0)}, the player stands at {player.position}");
        Assert.True(Along(line.GetPosition(line.positionCount - 1), new Vector3(6f, 0f, 12f)) < 0.6f);
        Assert.All(guide.corners, c => Assert.InRange(c.Y, 0.05f, 0.3f));

        host.Input.SetAxis("Horizontal", -1f);
        host.RunFrames(60);
        host.Input.SetAxis("Horizontal", 0f);
        host.RunFrames(2);

        // Without real movement the checks below would pass on the old line as well.
        Assert.True(player.position.X < -1f, $"the player did not move: {player.position}");
        Assert.True(Along(line.GetPosition(0), player.position) < 0.6f, $"the line starts at {line.GetPosition(0)}, the player stands at {player.position}");
        Assert.True(Along(line.GetPosition(line.positionCount - 1), new Vector3(6f, 0f, 12f)) < 0.6f);
    }

    [Fact]
    public void A_cutscene_takes_the_line_and_the_objectives_ring_off_the_screen_and_gives_them_back_after()
    {
        var (host, guide, _) = Start("PathTarget Shrine { at 6 0 12 }");
        using var _h = host;
        var ring = LevelFixture.Named("Shrine").GetComponent<PathTarget>()!.marker!;
        var story = Kagejin.Game.Cinematics.TimelineManager.Instance!;

        // Just the first argument differs between this call and the later one, so it alone
        // switches the cutscene on and off.
        story.isTimeLine(true, false, false, true);
        host.RunFrames(2);
        Assert.False(guide.m_PathLine!.gameObject.activeInHierarchy);
        Assert.False(ring.enabled);

        story.isTimeLine(false, false, false, true);
        host.RunFrames(2);
        Assert.True(guide.m_PathLine!.gameObject.activeInHierarchy);
        Assert.True(ring.enabled);
    }

    [Fact]
    public void Reaching_an_objective_hides_it_and_the_line_moves_on_to_the_next()
    {
        var (host, guide, player) = Start("PathTarget First { at 0 0 5 }\nPathTarget Second { at -8 0 -8 }");
        using var _ = host;
        var line = guide.m_PathLine!;
        Assert.True(Along(line.GetPosition(line.positionCount - 1), new Vector3(0f, 0f, 5f)) < 0.6f);

        host.Input.SetAxis("Vertical", 1f);
        // The player walks straight ahead toward z = 5; reaching the objective deactivates its
        // object, which is what ends the wait.
        Assert.True(host.RunUntil(() => !LevelFixture.Named("First").activeSelf, 300), $"the first objective was never reached; player at {player.position}");
        host.Input.SetAxis("Vertical", 0f);
        host.RunFrames(2);

        Assert.True(line.gameObject.activeInHierarchy);
        Assert.True(Along(line.GetPosition(line.positionCount - 1), new Vector3(-8f, 0f, -8f)) < 0.6f);
    }

    [Fact]
    public void Without_an_objective_the_line_is_hidden_and_the_fault_is_logged_once_each_time_it_starts()
    {
        // Capture starts before the level, as the fault already arises in the frames that Start
        // runs.
        using var log = Log.Capture();
        var (host, guide, _) = Start("PathTarget Lost { at 4 0 4; active false }");
        using var __ = host;
        host.RunFrames(60);

        Assert.False(guide.m_PathLine!.gameObject.activeSelf);
        Assert.Equal(1, log.CountOf(PathManager.NoObjectiveLine));

        var lost = LevelFixture.Named("Lost");
        // Having an objective again arms the message, so the next loss is a new fault and brings
        // the count to 2, however many frames each one lasts.
        lost.SetActive(true);
        host.RunFrames(5);
        Assert.True(guide.m_PathLine.gameObject.activeSelf);
        lost.SetActive(false);
        host.RunFrames(60);

        Assert.False(guide.m_PathLine.gameObject.activeSelf);
        Assert.Equal(2, log.CountOf(PathManager.NoObjectiveLine));
    }

    [Fact]
    public void Without_a_player_the_fault_is_logged_once_not_every_frame()
    {
        using var log = Log.Capture();
        var (host, guide, player) = Start("PathTarget Shrine { at 6 0 12 }");
        using var _ = host;

        // Both have to go: with the node cleared but the tag kept, the guide could find the player
        // again.
        player.gameObject.tag = "Untagged";
        guide.m_PlayerNode = null;
        host.RunFrames(60);

        Assert.Equal(1, log.CountOf(PathManager.NoPlayerLine));
        Assert.False(guide.m_PathLine!.gameObject.activeSelf);
    }

    [Fact]
    public void An_objective_out_of_reach_hides_the_line_instead_of_keeping_the_old_route()
    {
        var (host, guide, _) = Start("PathTarget Shrine { at 6 0 12 }");
        using var _ = host;
        Assert.True(guide.m_PathLine!.gameObject.activeSelf);

        // The objective stays active but lies far beyond the 40 m ground, so no route leads to it,
        // and the corners of the old one must be dropped too.
        LevelFixture.Named("Shrine").transform.position = new Vector3(0f, 0f, 300f);
        host.RunFrames(2);

        Assert.False(guide.m_PathLine.gameObject.activeSelf);
        Assert.Empty(guide.corners);
    }

    [Fact]
    public void The_toggle_hides_the_line_while_the_path_keeps_being_computed()
    {
        var (host, guide, player) = Start("PathTarget Shrine { at 6 0 12 }");
        using var _ = host;

        guide.ShowPathToggle();
        host.Input.SetAxis("Horizontal", 1f);
        host.RunFrames(40);
        host.Input.SetAxis("Horizontal", 0f);
        host.RunFrames(2);

        Assert.False(guide.m_PathLine!.gameObject.activeSelf);
        // The line is hidden, so the route is read from the corners; the first must have moved
        // along with the player.
        Assert.True(Along(guide.corners[0], player.position) < 0.6f, "the hidden path stopped following the player");
        guide.ShowPathToggle();
        host.RunFrames(1);
        Assert.True(guide.m_PathLine.gameObject.activeSelf);
    }
}
