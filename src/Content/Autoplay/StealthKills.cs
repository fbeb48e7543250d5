namespace Kagejin.Content.Autoplay;

/// <summary>A stealth kill whenever the game offers one: the stealth-kill button shows behind an unaware guard, and the bot presses its key.</summary>
public sealed class StealthKills : IBotBehaviour
{
    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        if (!BotView.Shown(view.Hud?.StealthKillButton)) return false;
        pad.Tap("StealthKill");
        return true;
    }
}
