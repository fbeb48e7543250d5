/*
 * Plays a level file that is refused and checks what the player meets on the main menu afterwards.
 * BackOnTheMenu registers the bad text as the scene "Broken", loads it and runs frames until the
 * game is on the main menu; the tests then look at the notice, the focus and the keys. The notice
 * is found by object name, hidden objects included, so a closed notice can be told from one that
 * was never made.
 */
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Tests.Content.LevelFiles;

/// <summary>A refused level file tells the player why on the main menu it goes back to, once.</summary>
public sealed class RefusedLevelNoticeTests
{
    [Theory]
    [InlineData("Level { }\nTreee { at 1 0 2 }\n", "This level could not be loaded: Broken.level, line 2: unknown kind 'Treee'")]
    [InlineData("Level { }\nTreee { }\nPine { at 1 2 }\nPine { at 1 2 }\n", "This level could not be loaded: Broken.level, line 2: unknown kind 'Treee'\nand 2 more (see the log)")]
    [InlineData("Level { }\nPine {\n", "This level could not be loaded: Broken.level, line 2: the file ends inside 'Pine' (opened at line 2): a '}' is missing, or the file is cut short")]
    public void The_main_menu_shows_the_first_error_and_counts_the_rest(string text, string notice)
    {
        using var host = BackOnTheMenu(text);

        Assert.True(Notice().activeInHierarchy);
        Assert.Equal(notice, NoticeText());
    }

    /// <summary>
    /// The failure here belongs to the whole file, so the message goes from the file name straight
    /// to the reason. Only the start is compared, since the rest comes from the failed read.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_read_names_no_line()
        => Assert.StartsWith("This level could not be loaded: missing.level: cannot be read: ",
            LevelRefusal.Describe(LevelFile.Load("/nonexistent/missing.level")));

    [Fact]
    public void The_notice_holds_the_focus_closes_with_enter_and_does_not_come_back()
    {
        using var host = BackOnTheMenu("Level { }\nTreee { }\n");
        var navigation = UINavigation.Of(host);
        Assert.Equal("LevelRefusalOkButton", navigation.focused?.gameObject.name);

        host.PressKey(KeyCode.Return);

        Assert.False(Notice().activeInHierarchy);
        Assert.Equal("PlayButton", navigation.focused?.gameObject.name);
        // Loading the menu a second time must create no notice at all: NoticeOrNull also finds
        // hidden ones, so null is stricter than the inactive check above.
        host.Scenes.LoadNow(SceneNames.MainMenu, LoadSceneMode.Single);
        host.RunFrames(3);
        Assert.Null(NoticeOrNull());
    }

    [Fact]
    public void On_a_first_launch_the_notice_comes_before_the_privacy_question_and_escape_closes_it()
    {
        // With the tracking preference left unset the privacy question is due as well, so the
        // focus shows which of the two comes first.
        using var host = BackOnTheMenu("Level { }\nTreee { }\n", consentAnswered: false);
        var navigation = UINavigation.Of(host);
        Assert.Equal("LevelRefusalOkButton", navigation.focused?.gameObject.name);

        host.PressKey(KeyCode.Escape);

        Assert.False(Notice().activeInHierarchy);
        Assert.Equal("ConsentAllowButton", navigation.focused?.gameObject.name);
    }

    static GameHost BackOnTheMenu(string text, bool consentAnswered = true)
    {
        var host = LevelFixture.Host("Broken", text);
        // Has to be set before the menu loads, or the privacy question would take the focus that
        // the other tests expect on the play button.
        if (consentAnswered) Preferences.SetInt(PrefKeys.Tracking, 1);
        using (Log.Capture()) // the refusal's error lines are the loader's own tests' concern
        {
            host.Scenes.LoadNow("Broken", LoadSceneMode.Single);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 30), "the game stayed on the refused level");
        }
        // Gives the menu a few frames to put up the notice and settle the focus before a test
        // looks.
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// SingleOrDefault throws when two objects carry the name, so a doubled notice fails the test
    /// too.
    /// </summary>
    static GameObject? NoticeOrNull() => EngineObject.FindObjectsOfType<Transform>(true).SingleOrDefault(t => t.gameObject.name == "LevelRefusalNotice")?.gameObject;

    static GameObject Notice() => NoticeOrNull() ?? throw new Xunit.Sdk.XunitException("no notice on the main menu");

    static string NoticeText() => Notice().transform.Find("Card")!.Find("Message")!.gameObject.GetComponent<Text>()!.text;
}
