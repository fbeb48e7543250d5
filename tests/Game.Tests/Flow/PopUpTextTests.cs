/*
 * Checks the short texts the HUD pops up: when slow time removes them, how a finished one is used
 * again, and how a coin text flies to the counter. Texts are requested through POP_Text or by
 * paying coins, then frames of a sixtieth of a second are run and the visible texts are read with
 * Level.PopUps or as FloatingText components. The frame counts straddle a lifetime of about three
 * seconds, so a change to that lifetime or to the fade needs new counts here.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class PopUpTextTests
{
    /// <summary>
    /// The limit itself belongs to the slow side: 0.51 keeps the texts and 0.5 removes them.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.51f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.05f, false)]
    public void Pop_up_texts_vanish_at_once_at_half_speed_or_slower(float timeScale, bool stays)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        Level.Hud.POP_Text("+100", Vector3.Zero, Color.yellow, null);
        Assert.Single(Level.PopUps());

        // One text was made at normal speed and the other comes after the change, so a count of 0
        // means that both the old and the new one went, and 2 that neither did.
        Time.timeScale = timeScale;
        Level.Hud.POP_Text("Full hEalth", Vector3.Zero, Color.green, null);
        host.Frame(1f / 60f);

        Assert.Equal(stays ? 2 : 0, Level.PopUps().Count);
    }

    [Fact]
    public void A_pop_up_shown_again_after_one_went_starts_over_with_its_own_words_size_colour_and_edge()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        Level.Hud.POP_Text("Guards are coming", Vector3.Zero, Color.blue, null);
        var first = EngineObject.FindObjectsOfType<FloatingText>().Single();
        var edge = first.FloatText!.outlineColor;
        // After 150 frames, or 2.5 seconds, the text is fading but still exists; 40 more bring it
        // to about 3.2 seconds, past its end.
        host.RunFrames(150);
        Assert.True(first.FloatText.color.a < 0.9f, "the text never faded");
        host.RunFrames(40);
        Assert.Empty(Level.PopUps());

        Level.Hud.POP_Text("+50", Vector3.Zero, Color.yellow, null);
        var again = EngineObject.FindObjectsOfType<FloatingText>().Single();
        // Because the same component returns, whatever the first use changed must be set anew:
        // words, faded alpha, outline and scale. A value left over would show on the second text.
        Assert.Same(first, again); // the HUD shows the text that went again
        Assert.Equal(("+50", Color.yellow), (again.FloatText!.text, again.FloatText.color));
        Assert.NotEqual(edge, again.FloatText.outlineColor); // the light edge was the dark words' alone
        // The text starts at half size and has grown to full size, within two decimals, 30 frames
        // later.
        Assert.Equal(0.5f, again.transform.localScale.X);
        host.RunFrames(30);
        Assert.Equal(1f, again.transform.localScale.X, 2);
        host.RunFrames(160);
        Assert.Empty(Level.PopUps());
    }

    [Fact]
    public void A_coin_text_flies_to_the_coin_counter_while_a_text_without_target_stays_and_both_go_after_three_seconds()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        // Paying coins raises its own "+50" text, which is the one that flies; the health text is
        // given no target. Both are made before a frame runs, so they age together.
        Level.Game.Coins(50);
        Level.Hud.POP_Text("Full hEalth", Level.Game.Player!.transform, Color.green, null);
        var coinText = EngineObject.FindObjectsOfType<FloatingText>().Single(t => t.text == "+50");
        var healthText = EngineObject.FindObjectsOfType<FloatingText>().Single(t => t.text == "Full hEalth");
        var counter = RectTransform.Of(Level.Hud.CoinCounterTarget!.gameObject).position;
        float startGap = Vector2.Distance(RectTransform.Of(coinText.gameObject).position, counter);
        var healthStart = RectTransform.Of(healthText.gameObject).position;

        host.RunFrames(60);
        // One second in, more than 80 percent of the way to the counter must be covered.
        Assert.True(Vector2.Distance(RectTransform.Of(coinText.gameObject).position, counter) < startGap * 0.2f);
        Assert.Equal(healthStart, RectTransform.Of(healthText.gameObject).position);
        Assert.Equal(Color.yellow, coinText.FloatText!.color);
        Assert.Equal("50", Level.Hud.Coinstxt!.text);

        // 60 and 125 frames make 185, just over three seconds.
        host.RunFrames(125);
        Assert.Empty(Level.PopUps());
    }
}
