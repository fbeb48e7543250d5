using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class PopUpTextTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.51f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.05f, false)]
    public void Pop_up_texts_vanish_at_once_at_half_speed_or_slower(float timeScale, bool stays)
    {
        using var host = Level.NewHost();
        Level.Start(host);
        Level.Hud.POP_Text("+100", Vector3.Zero, Color.yellow, null);
        Assert.Single(Level.PopUps());

        Time.timeScale = timeScale;
        Level.Hud.POP_Text("Full hEalth", Vector3.Zero, Color.green, null);
        host.Frame(1f / 60f);

        Assert.Equal(stays ? 2 : 0, Level.PopUps().Count);
    }

    [Fact]
    public void A_pop_up_lives_three_seconds_and_drifts_to_its_target_when_it_has_one()
    {
        using var host = Level.NewHost();
        Level.Start(host);
        var target = new GameObject("CoinCounter", Level.Hud.MainCanvas!.transform).transform;
        target.localPosition = new Vector3(1100, 650, 0);
        Level.Hud.POP_Text("+100", Vector3.Zero, Color.yellow, target);
        Level.Hud.POP_Text("Full hEalth", Vector3.Zero, Color.green, null);
        var texts = EngineObject.FindObjectsOfType<FloatingText>();
        var start = texts.Select(t => t.transform.localPosition).ToArray();

        host.RunFrames(60);
        Assert.True(Vector3.Distance(texts[0].transform.localPosition, target.localPosition) < Vector3.Distance(start[0], target.localPosition) * 0.5f);
        Assert.Equal(start[1], texts[1].transform.localPosition);

        host.RunFrames(125);
        Assert.Empty(Level.PopUps());
    }
}
