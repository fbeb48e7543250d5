namespace Kagejin.Content.Autoplay;

/// <summary>
/// Cutscenes: the bot clicks the skip button when it shows, or watches to the end when told to; while
/// the game holds the player's controls (a cutscene, a camera focus) it presses nothing.
/// </summary>
public sealed class SkipCutscenes : IBotBehaviour
{
    /// <summary>Watch cutscenes to the end instead of skipping them. Default false.</summary>
    public bool Watch;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var skip = view.Hud?.SkipAnimationbutton;
        if (!Watch && BotView.Shown(skip))
        {
            pad.Click(BotView.CentreOf(skip!));
            return true;
        }
        return view.Controls != null && !view.Controls.CanControl;
    }
}
