/*
 * Checks how screen names are cleaned for analytics and when a panel reports its own name. The
 * first test calls the filter directly; the second shows a panel in the menu and counts the
 * recorded events.
 */
using Kagejin.Game.Common;
using Kagejin.Game.Services;

namespace Kagejin.Game.Tests.Services;

public sealed class AnalyticsHubTests
{
    /// <summary>
    /// In "Café—menu!" the accented letter and the dash form one run and give one "_", and the "!"
    /// gives another.
    /// </summary>
    [Theory]
    [InlineData("Level 3 Start", "Level_3_Start")]
    [InlineData("Boss Fight 1 Complete", "Boss_Fight_1_Complete")]
    [InlineData("12. 3 ", "")]
    [InlineData("Ninjawith Skin 01", "Ninjawith_Skin_01")]
    [InlineData("Café—menu!", "Caf_menu_")]
    [InlineData(" .3. Level 3", "Level_3")]     // only the leading dots, digits and blanks go
    [InlineData("Über  alles", "_ber__alles")]   // each blank is one "_"; an accented letter is a run of its own
    [InlineData("x!?y", "x_y")]
    [InlineData("", "")]
    public void Screen_names_are_normalised_for_analytics(string line, string name) => Assert.Equal(name, AnalyticsHub.Filter(line));

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_panel_with_an_analytics_name_logs_it_when_it_is_shown_unless_it_waits_for_its_call(bool manual, int onShow)
    {
        using var game = new ServicesFixture();
        game.Load(SceneNames.MainMenu);
        var panel = new Engine.Core.GameObject("ShopPanel");
        // The panel is inactive while the handler is added, so its name and flag are set before
        // showing it can trigger the log.
        panel.SetActive(false);
        var handler = panel.AddComponent<AnalyticeHandler>();
        handler.ManualCall = manual;
        handler.Text = "Shop Open";

        panel.SetActive(true);
        Assert.Equal(onShow, game.Analytics.Events.Count(e => e == "Shop_Open"));
        handler.Call();
        Assert.Equal(onShow + 1, game.Analytics.Events.Count(e => e == "Shop_Open"));
    }
}
