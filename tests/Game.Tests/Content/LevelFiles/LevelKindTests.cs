/*
 * Tests the table of level kinds from three sides: building objects, writing fields and
 * documenting. The first test turns a name from the table into a tiny level text, reads it with
 * LevelFile.Read, builds it with LevelBuilder.Build and checks the object against the kind's
 * components and events. The second checks values written in a level against the fields they end
 * up in. The last compares the reference part of docs/LEVELS.md with freshly written text, finding
 * the page through Repository.
 */
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Content.LevelFiles;

public sealed class LevelKindTests
{
    /// <summary>
    /// The case data holds names, so a test run reports a failing kind by name and the test looks
    /// the kind up again with Find.
    /// </summary>
    public static TheoryData<string> KindsButTheHeader() => new(LevelKinds.All.Where(k => !k.Header).Select(k => k.Name));

    [Theory]
    [MemberData(nameof(KindsButTheHeader))]
    public void Every_kind_builds_from_its_defaults_as_one_object_carrying_what_its_events_and_fields_reach(string name)
    {
        var kind = LevelKinds.Find(name)!;
        // Required texts (keys) get a sample; every other property keeps its default.
        var required = string.Concat(kind.Properties.Where(p => p.Required).Select(p => $"; {p.Key} Sample{p.Key}"));
        // For a placed kind with one required key K the second line reads "Kind Thing { at 30 0
        // -20; K SampleK }". X is 30 so that a part left at the origin fails the X > 20 check at
        // the end.
        var load = LevelFile.Read("kind.level", $"Level {{ }}\n{name} Thing {{ {(kind.Placed ? "at 30 0 -20" : "")}{required} }}\n");
        Assert.Empty(load.Errors.Select(e => e.ToString()));
        using var host = TestHost.WithScenes();
        using var log = Log.Capture();

        var thing = LevelBuilder.Build(load.Plan!)["Thing"];
        host.RunFrames(2);

        Assert.Equal("Thing", thing.name);
        Assert.Null(thing.transform.parent);
        foreach (var component in kind.Components)
            Assert.Contains(thing.GetComponentsInChildren<Component>(includeInactive: true), component.IsInstanceOfType);
        // An event field must already hold an object after the build, because other code
        // subscribes through it. The component may sit on a child, even a hidden one.
        foreach (var e in kind.Events)
            Assert.NotNull(e.Field.GetValue(thing.GetComponentsInChildren<Component>(true).First(e.Component.IsInstanceOfType)));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        // nothing of it stays behind at the origin
        if (kind.Placed) foreach (var t in thing.GetComponentsInChildren<Transform>(true))
            Assert.True(t.position.X > 20f, $"{name}: {t.gameObject.name} stands at {t.position}");
    }

    [Fact]
    public void A_field_property_writes_its_component_and_a_list_replaces_the_default()
    {
        // triggerTags appears twice on purpose: the first line drops the default tags and the
        // second adds to the first, giving three tags in file order.
        var load = LevelFile.Read("fields.level", "Level { missionReward 250; cameraFar 90 }\nTrigger Gate {\n triggerTags Player Enemy\n triggerTags Invisible\n}\n");
        Assert.Empty(load.Errors);
        using var host = TestHost.Create();

        var objects = LevelBuilder.Build(load.Plan!);

        var mission = objects["Mission"].GetComponent<Game.Flow.Mission>()!;
        Assert.Equal((250, 90f), (mission.MissionReward, mission.CameraFar));
        Assert.Equal(new[] { "Player", "Enemy", "Invisible" }, objects["Gate"].GetComponent<Game.Cinematics.TriggerEvents>()!.TriggerTags);
    }

    [Fact]
    public void The_designers_page_lists_every_kind_property_and_operation_as_the_table_has_them()
    {
        var page = Path.Combine(Repository.Root, "docs", "LEVELS.md");
        var text = File.ReadAllText(page);
        int begin = text.IndexOf(LevelReference.Begin, StringComparison.Ordinal);
        // Text before the marker is kept and everything from the marker on is replaced, so
        // handwritten notes belong above it. A page without the marker gets the reference appended
        // after one blank line.
        var expected = (begin < 0 ? text.TrimEnd() + "\n\n" : text[..begin]) + LevelReference.Write();
        if (Environment.GetEnvironmentVariable("KAGEJIN_WRITE_DOCS") == "1")
        {
            // In write mode the page is saved and the comparison below then passes, so only a run
            // without the variable checks the page.
            File.WriteAllText(page, expected);
            text = expected;
        }
        Assert.True(text == expected, "docs/LEVELS.md is out of step with the kind table: run the tests once with KAGEJIN_WRITE_DOCS=1 to rewrite its reference");
    }
}

/// <summary>Where the sources are, found from the test's folder.</summary>
static class Repository
{
    public static string Root
    {
        get
        {
            // Climbs from the test's output folder to the nearest folder holding the solution
            // file; Parent is null above the drive's root, which ends the loop.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Kagejin.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("no Kagejin.sln above " + AppContext.BaseDirectory);
        }
    }
}
