using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;
using Kagejin.Game.Tests.Content.LevelFiles;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Content;

/// <summary>The Cliffs' gate: signal lanterns lit by arrows, counted by a tally that hauls the grille up at the third.</summary>
public sealed class SignalLanternTests
{
    static void Strike(SignalLantern lantern) => lantern.Damage(100f, 0f, null, lantern.transform.position, null, false);

    [Fact]
    public void Each_lantern_lights_once_and_only_the_third_lit_opens_the_gate()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host, SceneNames.Level4);
        var grille = LevelFixture.Named("PassGrille").GetComponent<RisingGate>()!;
        var bars = LevelFixture.Named("Bars").GetComponent<Kagejin.Engine.Physics.BoxCollider>()!;
        var lanterns = new[] { "WestLantern", "MiddleLantern", "EastLantern" }.Select(n => LevelFixture.Named(n).GetComponent<SignalLantern>()!).ToArray();
        Assert.All(lanterns, l => Assert.False(l.Glow!.enabled));

        Strike(lanterns[0]);
        Strike(lanterns[0]); // a lit lantern struck again counts for nothing
        Strike(lanterns[1]);
        host.RunFrames(2);
        Assert.True(lanterns[0].Glow!.enabled && lanterns[1].Glow!.enabled);
        Assert.False(grille.Opening, "two lanterns opened the gate");

        Strike(lanterns[2]);
        host.RunFrames(2);
        Assert.True(grille.Opening);
        Assert.False(LevelFixture.Named("ToTheShootingSpot").activeSelf); // the guide moves on to the way out
        Assert.True(bars.enabled, "the grille let the way through before it was up");
        host.RunFrames(60 * 3);
        Assert.False(bars.enabled);
        Assert.True(bars.transform.position.Y - grille.transform.position.Y >= grille.Lift - 0.01f, "the grille is not up");
    }
}
