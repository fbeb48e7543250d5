namespace Kagejin.Content.Autoplay;

/// <summary>One thing the bot knows how to do. The bot asks its behaviours in order of urgency each frame; the first that acts has the controls for that frame.</summary>
public interface IBotBehaviour
{
    /// <summary>Acts this frame when the behaviour has something to do: presses on <paramref name="pad"/> and returns true; false leaves the frame to the next behaviour.</summary>
    bool Act(BotView view, BotPad pad);
}
