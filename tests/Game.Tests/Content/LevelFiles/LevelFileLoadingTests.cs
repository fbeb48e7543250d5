/*
 * Checks level files from reading to play: that the shipped ones are free of errors, and that a
 * text loaded as a scene behaves as written. LevelFixture turns a text into a scene, and the tests
 * then run frames and look at the live objects. A refused level must build nothing and lead back
 * to the main menu. The others cover wired events, the joint drawing of still props and the kill
 * height.
 */
using System.Numerics;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Content.LevelFiles;

public sealed class LevelFileLoadingTests
{
    /// <summary>
    /// Passes file names, so every level is a test case of its own; the test finds the level again
    /// by that name, which therefore has to be unique in the catalog.
    /// </summary>
    public static TheoryData<string> ShippedLevels() => new(SceneCatalog.Levels.Select(l => l.File));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_level_file_the_game_ships_reads_without_an_error(string file)
    {
        var level = SceneCatalog.Levels.Single(l => l.File == file);

        // Errors are turned into text so that a failure prints the messages themselves.
        Assert.Empty(level.Errors.Select(e => e.ToString()));
        Assert.NotNull(level.Plan);
    }

    [Fact]
    public void The_levels_of_the_campaign_and_the_training_ground_are_level_files()
    {
        foreach (var scene in LevelScenes.Names.Append(SceneNames.Playground))
            Assert.NotNull(SceneCatalog.Level(scene));
    }

    [Fact]
    public void A_broken_level_logs_its_errors_builds_nothing_and_the_game_goes_back_to_the_main_menu()
    {
        using var log = Log.Capture();
        using var host = LevelFixture.Host("Broken", "Level { info \"never shown\" }\nBlock Wall { size 2 2 2 }\nTreee { at 1 0 2 }\n");

        host.Scenes.LoadNow("Broken", LoadSceneMode.Single);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(new[] { "Broken.level:3: unknown kind 'Treee'", "Broken.level: the level is refused; back to the main menu" }, errors);
        // Looked at before any further frame runs, while the refused level is still the last thing
        // loaded and the main menu has yet to come up.
        Assert.Null(EngineObject.FindObjectOfType<Mission>());
        Assert.Null(EngineObject.FindObjectOfType<MeshRenderer>());
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 30), "the game stayed on the refused level");
    }

    [Fact]
    public void Wired_events_show_a_hidden_object_call_a_scene_service_and_move_the_player_to_a_named_point()
    {
        // The player starts at z 0 and the gate lies at z 4, straight ahead, so pushing the stick
        // forward is enough to enter it. Its three events cover an object, a scene service and a
        // call that takes a named point.
        const string text = """
            Level { start 0 0.05 0 }
            Meadow Ground { size 40 1 40 }
            Lantern Lamp { at 2 0 6; active false }
            Point Home { at -6 0.05 -6; yaw 90 }
            Trigger Gate {
                at 0 1 4; size 6 2 1
                event enter -> Lamp.GameObject.SetActive true
                event enter -> UIManager.Missioninfo "The lamp is lit"
                event enter -> Mission.Mission.SetPlayerPositionAndRotation Home
            }
            """;
        using var host = LevelFixture.Play("Wired", text);
        var lamp = LevelFixture.Named("Lamp");
        var player = GameManager.Instance!.Player!.transform;
        Assert.False(lamp.activeSelf);

        host.Input.SetAxis("Vertical", 1f);
        // Stops on the first frame the lamp shows, at most 600 on, so the player's position is
        // read before he can walk far from Home.
        Assert.True(host.RunUntil(() => lamp.activeSelf, 600), $"the gate never fired; player at {player.position}");
        host.Input.SetAxis("Vertical", 0f);

        Assert.Equal("The lamp is lit", UIManager.Instance!.MissionInfoTxt!.text);
        Assert.True(UIManager.Instance.MissionInfoPanel!.activeSelf);
        Assert.True(Vector3.Distance(new Vector3(-6f, 0.05f, -6f), player.position) < 0.3f, $"the player stands at {player.position}, not at Home");
    }

    [Fact]
    public void Still_props_no_event_names_are_drawn_together_and_one_an_event_hides_keeps_its_own_renderer()
    {
        const string text = """
            Level { start 0 0.05 0 }
            Meadow Ground { size 40 1 40 }
            Slab { at 3 0 3; size 1 0.1 1; material Path }
            Slab { at 5 0 3; size 1 0.1 1; material Path }
            Slab Step { at 9 0 3; size 1 0.1 1; material Path }
            Slab Plank { at 7 0 3; size 1 0.1 1; material Path }
            Trigger Gate { at 0 1 -4; size 6 2 1; event enter -> Plank.GameObject.SetActive false }
            """;
        using var host = LevelFixture.Play("Slabs", text);
        var plank = LevelFixture.Named("Plank");
        // Asks the render world afresh on each call, so the same filter serves before and after
        // the plank is hidden.
        List<MeshRenderer> DrawnSlabs() => RenderWorld.Of(host).MeshRenderers.Where(r => r.isVisible && r.sharedMaterial?.name == "Path").ToList();

        var drawn = DrawnSlabs();
        // Four slabs give two renderers: one for the three that no event touches and one for
        // Plank. Step has a name too, but no event refers to it, so it is joined with the others.
        Assert.Equal(2, drawn.Count);
        var batch = Assert.Single(drawn, r => r.gameObject != plank && !r.transform.IsChildOf(plank.transform));
        // The joined slabs are centred at x 3, 5 and 9 and are 1 wide, so the batch must reach
        // from 2.5 to 9.5, across the plank at 7.
        Assert.Equal(3f, batch.bounds.min.X + 0.5f, 2);
        Assert.Equal(9f, batch.bounds.max.X - 0.5f, 2);

        plank.SetActive(false);
        // The very same batch must remain, so hiding the plank neither removes nor rebuilds the
        // joined slabs.
        Assert.Equal(new[] { batch }, DrawnSlabs());
    }

    [Theory]
    [InlineData("", -8f)]
    [InlineData("killHeight -3", -3f)]
    public void A_level_may_set_its_own_kill_height_under_the_gameplay_scenes_default(string property, float height)
    {
        // With an empty property the header just ends in a semicolon, which must still read
        // without error and leave the default of -8 in force.
        using var host = LevelFixture.Play("Ledge", $"Level {{ start 0 0.05 0; {property} }}\nMeadow {{ size 20 1 20 }}\n");

        Assert.Equal(height, KillHeight.Instance!.Height);
    }
}
