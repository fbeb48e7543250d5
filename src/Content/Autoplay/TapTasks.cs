using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Autoplay;

/// <summary>Tap tasks: while the tap button shows, the bot taps it as fast as a click can go (every other frame) until the bar is full and the task ends.</summary>
public sealed class TapTasks : IBotBehaviour
{
    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var tap = AnimationTaskManager.Instance?.TapButton;
        if (!BotView.Shown(tap)) return false;
        pad.Click(BotView.CentreOf(tap!));
        return true;
    }
}
