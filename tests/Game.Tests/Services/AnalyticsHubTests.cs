using Kagejin.Game.Services;

namespace Kagejin.Game.Tests.Services;

public sealed class AnalyticsHubTests
{
    [Theory]
    [InlineData("Level 3 Start", "Level_3_Start")]
    [InlineData("Boss Fight 1 Complete", "Boss_Fight_1_Complete")]
    [InlineData("12. 3 ", "")]
    [InlineData("Ninjawith Skin 01", "Ninjawith_Skin_01")]
    [InlineData("Café—menu!", "Caf_menu_")]
    public void Screen_names_are_normalised_for_analytics(string line, string name) => Assert.Equal(name, AnalyticsHub.Filter(line));
}
