using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;
using Kagejin.Game.Tests.Content.LevelFiles;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Content;

/// <summary>The Cliffs' gate: signal lanterns lit by arrows, counted by a tally that opens the gate at the third.</summary>
public sealed class SignalLanternTests
{
    static void Strike(SignalLantern lantern) => lantern.Damage(100f, 0f, null, lantern.transform.position, null, false);

    [Fact]
    public void Each_lantern_lights_once_and_only_the_third_lit_opens_the_gate()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host, SceneNames.Level4);
        var grille = LevelFixture.Named("Grille");
        var lanterns = new[] { "WestLantern", "MiddleLantern", "EastLantern" }.Select(n => LevelFixture.Named(n).GetComponent<SignalLantern>()!).ToArray();
        Assert.All(lanterns, l => Assert.False(l.Glow!.enabled));

        Strike(lanterns[0]);
        Strike(lanterns[0]); // a lit lantern struck again counts for nothing
        Strike(lanterns[1]);
        host.RunFrames(2);
        Assert.True(lanterns[0].Glow!.enabled && lanterns[1].Glow!.enabled);
        Assert.True(grille.activeSelf, "two lanterns opened the gate");

        Strike(lanterns[2]);
        host.RunFrames(2);
        Assert.False(grille.activeSelf);
        Assert.False(LevelFixture.Named("ToTheShootingSpot").activeSelf); // the guide moves on to the way out
    }
}
