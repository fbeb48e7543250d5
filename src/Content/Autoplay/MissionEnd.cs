using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// The ends of a mission: once the mission-complete panel is up the bot's work is done and it lets go
/// of everything; on the mission-failed panel it clicks Restart, as a player tries again. Before the
/// gameplay scene is in (the level loading) there is nothing to play yet.
/// </summary>
public sealed class MissionEnd : IBotBehaviour
{
    /// <summary>Logged once when the bot sees the mission complete.</summary>
    public const string CompleteLine = "Autoplay: mission complete";
    /// <summary>Logged when the bot sees the mission failed and tries again.</summary>
    public const string FailedLine = "Autoplay: mission failed; restarting";

    bool told;
    float failedSeen = float.NaN;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        if (view.MissionCompleteShown)
        {
            if (!told) Log.Info($"{CompleteLine} after {view.Time:0.0} s");
            told = true;
            return true;
        }
        told = false;
        if (view.MissionFailedShown) return Restart(view, pad);
        failedSeen = float.NaN;
        return !view.HasPlayer;
    }

    // A moment on the panel first, as a player reads it; then a click on its Restart button.
    bool Restart(BotView view, BotPad pad)
    {
        if (float.IsNaN(failedSeen))
        {
            failedSeen = view.Time;
            Log.Warning(FailedLine);
        }
        var restart = view.Hud!.MissionFailedPanel!.transform.Find("Card/ButtonRow/RestartButton")?.GetComponent<Button>();
        if (view.Time - failedSeen > 1f && BotView.Shown(restart)) pad.Click(BotView.CentreOf(restart!));
        return true;
    }
}
