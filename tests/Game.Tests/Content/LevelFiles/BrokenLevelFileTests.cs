/*
 * Feeds faulty level texts to LevelFile and checks the errors that come back. Read takes a name
 * and the text itself, Load takes a path, and both return a result holding a Plan and a list of
 * Errors. A refused file has a null Plan, and its errors print as file name, line number and
 * message. The tests cover single faults, keys a level may not write, several faults in one text
 * and a file that cannot be opened.
 */
using Kagejin.Content.LevelFiles;

namespace Kagejin.Game.Tests.Content.LevelFiles;

/// <summary>Each broken file is refused with an error naming the file, the line and what is wrong.</summary>
public sealed class BrokenLevelFileTests
{
    const string Header = "Level { }\n";
    const string Lamp = "Point Lamp { at 1 0 2 }\n";

    [Theory]
    // What the file says                                                                           line  what the error says
    [InlineData(Header + "Treee { at 1 0 2 }",                                                         2, "unknown kind 'Treee'")]
    [InlineData(Header + "Trigger Gate {\n  sise 1 1 1\n}",                                            3, "'Trigger' has no property 'sise' (did you mean 'size'?)")]
    [InlineData(Header + "Trigger { at 1 two 3 }",                                                     2, "'at': '1 two 3' is not three numbers x y z")]
    [InlineData(Header + "Trigger { size 1 2 }",                                                       2, "'size' takes x y z (3 words), not 2 words")]
    [InlineData("Level { missionType Kill }",                                                          1, "'Kill' is not one of TargetKill, Other")]
    [InlineData("Level { tutorial yes }",                                                              1, "'yes' is neither true nor false")]
    [InlineData(Header + "Trigger {\n at 0 0 1\n at 0 0 2\n}",                                         4, "'at' is set twice (first at line 3)")]
    [InlineData(Header + Lamp + "Trigger { event enter -> Lmap.GameObject.SetActive true }",           3, "no object named 'Lmap' in this level (did you mean 'Lamp'?)")]
    [InlineData(Header + Lamp + "Trigger { event enter -> Lamp.GameObject.Show }",                     3, "GameObject has no operation 'Show'")]
    [InlineData(Header + "Trigger { event enter -> Mission.MissionComplete.Finish }",                  2, "MissionComplete has no operation 'Finish'; it has: Mission()")]
    [InlineData(Header + Lamp + "Trigger { event enter -> Lamp.Mission.MissionComplete 0 }",           3, "'Lamp' (Point) has no component 'Mission'")]
    [InlineData(Header + Lamp + "Trigger { event entr -> Lamp.GameObject.SetActive true }",            3, "'Trigger' has no event 'entr' (did you mean 'enter'?)")]
    [InlineData(Header + Lamp + "Trigger { event enter -> Lamp.GameObject.SetActive maybe }",          3, "'maybe' is neither true nor false")]
    [InlineData(Header + Lamp + "Trigger { event enter -> Lamp.GameObject.SetActive }",                3, "1 word wanted, 0 given")]
    [InlineData(Header + "Trigger { event enter -> UIManagr.Missioninfo hi }",                         2, "no scene service named 'UIManagr' (did you mean 'UIManager'?)")]
    [InlineData(Header + "Trigger { event enter Mission.MissionComplete.Mission }",                    2, "an event line reads: event <event> -> <Object.Component.Operation>")]
    [InlineData(Header + Lamp + "Point Lamp { }",                                                      3, "the name 'Lamp' is used twice: 'Point Lamp' at line 2 has it already")]
    [InlineData(Header + "Point Mission { }",                                                          2, "the name 'Mission' is used twice")]
    [InlineData(Header + "Trigger Gate {\n  at 0 0 1\n",                                               3, "the file ends inside 'Trigger Gate' (opened at line 2): a '}' is missing, or the file is cut short")]
    [InlineData("Level { info \"Grab the bag }",                                                       1, "a text in quotes is not closed on its line")]
    [InlineData(Header + "Trigger\n  at 0 0 1\n}",                                                     2, "'Trigger' needs its properties in braces")]
    [InlineData(Header + "}",                                                                          2, "a '}' with no entity open")]
    [InlineData("Point { }",                                                                           1, "a level file starts with its header: Level { ... }")]
    [InlineData("Point { }\nLevel { }",                                                                2, "Level is the level's header and comes first in the file")]
    [InlineData(Header + "Level { }",                                                                  2, "a level has one Level at most; there is one at line 1")]
    [InlineData(Header + "Point 3rd { }",                                                              2, "'3rd' is no name")]
    [InlineData(Header + "PrefSet Arm { }",                                                            2, "'PrefSet Arm' needs its 'playerPrefName'")]
    public void A_broken_file_gives_its_error_with_the_line(string text, int line, string message)
    {
        var load = LevelFile.Read("broken.level", text);

        // One error is enough to withhold the whole plan; the sound parts of the text are not
        // handed over.
        Assert.Null(load.Plan);
        var errors = load.Errors.Select(e => e.ToString()).ToList();
        // The prefix, with its closing colon, pins the line exactly, while the message may be just
        // a fragment of the full text. Any error in the list may match, so a case still passes
        // when its fault brings others with it.
        Assert.Contains(errors, e => e.StartsWith($"broken.level:{line}: ", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
    }

    // A shared level file must not give tracking consent, wipe coins or hand out skins: the keys a level
    // writes may not be the game's own.
    [Theory]
    [InlineData("PrefSet Arm { playerPrefName Tracking }",          true)]
    [InlineData("Guide Tip { prefName Coins }",                     true)]
    [InlineData("UnlockLevel Tracking { }",                         true)]  // its name is its key
    [InlineData("UnlockLevel Open { prefName UnlockSkinKaito2 }",   true)]
    [InlineData("PrefSet Arm { playerPrefName \"Skin Character0\" }", true)]
    [InlineData("UnlockLevel Level2 { }",                           false)]
    [InlineData("PrefSet Arm { playerPrefName TutorialJump }",      false)]
    [InlineData("Guide Coins { title Coins }",                      false)]  // a guide without a key stores nothing
    public void A_level_may_not_write_the_games_own_keys(string entity, bool refused)
    {
        // What counts is the key the entity would write, not the word itself: 'UnlockLevel Open'
        // is refused for its prefName, whereas 'Guide Coins' passes because its name is not used
        // as a key.
        var load = LevelFile.Read("shared.level", Header + entity);

        // An allowed key must leave no error at all, and the checks below apply to refused ones
        // only.
        if (!refused) { Assert.Empty(load.Errors); return; }
        Assert.Null(load.Plan);
        // Single also demands that the key is the sole complaint, so a refusal for some other
        // reason cannot slip through.
        var error = Assert.Single(load.Errors).ToString();
        Assert.StartsWith("shared.level:2: ", error);
        Assert.Contains("is one of the game's own keys", error);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_not_only_the_first()
    {
        var load = LevelFile.Read("broken.level", Header + "Treee { }\nTrigger { sise 1 1 1 }\nPoint { at 1 2 }");

        Assert.Equal(new[] { 2, 3, 4 }, load.Errors.Select(e => e.Line));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_with_its_name()
    {
        var load = LevelFile.Load("/nonexistent/missing.level");

        Assert.Null(load.Plan);
        Assert.StartsWith("missing.level:0: cannot be read", Assert.Single(load.Errors).ToString());
    }
}
