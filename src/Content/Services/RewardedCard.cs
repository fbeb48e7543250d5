/*
 * Builds the hidden free-coins window for a RewardedAdPop that the caller has already created. The
 * buttons call back into that component, and its amount text is stored on it here; the caller
 * receives the window's root object and has to assign it to the component itself.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>The free-coins offer of <see cref="RewardedAdPop"/>: 100 coins for watching an ad, or no thanks. It stops the game while it is up.</summary>
static class RewardedCard
{
    public static GameObject Build(Transform canvas, RewardedAdPop pop)
    {
        var parts = ServiceDialog.Build(canvas, "RewardedCard", "FREE COINS", "Watch a short ad and the coins are yours.", UITheme.Gold, 980f, 620f);
        // Sits on the window's own root, so the pause is tied to the window being shown and not to
        // the canvas that carries it.
        parts.Screen.AddComponent<PauseOnShow>();
        // Moves the message from its default -160 to below the reward panel, which takes that
        // place and is 150 high.
        UIFactory.RectOf(parts.Message).SetPosition(0f, -330f).SetSize(880f, 80f);
        var reward = UIFactory.CreatePanel(parts.Card, "Reward", new Color(0.03f, 0.04f, 0.08f, 0.6f), 40f);
        UIFactory.RectOf(reward).SetAnchor(new Vector2(0.5f, 1f)).SetSize(460f, 150f).SetPosition(0f, -160f);
        var coin = UIFactory.CreateIcon(reward.transform, "Coin", UIIcon.Coin, UITheme.Gold);
        UIFactory.RectOf(coin).SetAnchor(new Vector2(0f, 0.5f)).SetSize(112f, 112f).SetPosition(40f, 0f);
        // The field is named for a timer, but the text put in it here is the reward amount.
        pop.m_TimerTxt = UIFactory.CreateText(reward.transform, "Amount", "+" + RewardedAdPop.RewardCoins, 84, UITheme.Gold, TextAnchor.MiddleCenter);
        pop.m_TimerTxt.fontStyle = FontStyle.Bold;
        // Keeps the left 150 units of the panel for the coin, so the amount is centred in what
        // remains.
        pop.m_TimerTxt.rectTransform.Stretch().offsetMin = new Vector2(150f, 0f);
        ServiceDialog.AddButton(parts.Buttons, "OfferWatchButton", "Watch", UITheme.Primary, UIIcon.Play, "RewardedAdPop.OK", pop.OK, 360f);
        ServiceDialog.AddButton(parts.Buttons, "OfferNoThanksButton", "No thanks", UITheme.PanelInner, null, "RewardedAdPop.NoThanks", pop.NoThanks, 320f);
        // Escape declines the offer just as the No thanks button does.
        parts.OnCancel("RewardedAdPop.NoThanks", pop.NoThanks);
        return parts.Screen;
    }
}
