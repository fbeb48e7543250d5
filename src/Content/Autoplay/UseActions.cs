namespace Kagejin.Content.Autoplay;

/// <summary>The HUD's action button (lift the beam, open the door, free the captives): whenever it shows where the bot stands, the bot presses its key.</summary>
public sealed class UseActions : IBotBehaviour
{
    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        if (!BotView.Shown(view.Hud?.ActionButton)) return false;
        pad.Tap("Use");
        return true;
    }
}
