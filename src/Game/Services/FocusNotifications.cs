using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Services;

/// <summary>
/// The reminder for a player who leaves: when the game loses focus (or is closed, which is how a desktop
/// game is left) a random message is scheduled for three hours later; coming back drops a reminder
/// that is not due yet.
/// </summary>
public sealed class FocusNotifications : Behaviour
{
    /// <summary>Hours until the reminder. 3.</summary>
    public const float ReminderHours = 3f;

    /// <summary>The messages to pick from; none schedules nothing.</summary>
    public List<string> messeges = new();
    /// <summary>Run-time: the message last scheduled.</summary>
    public string messege = "";
    /// <summary>Run-time: its index in <see cref="messeges"/>.</summary>
    public int index;

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) GameHost.Current.Platform.Notifications.CancelPending();
        else ScheduleReminder();
    }

    public override void OnApplicationQuit() => ScheduleReminder();

    void ScheduleReminder()
    {
        if (messeges.Count == 0) return;
        index = GameRandom.Range(0, messeges.Count);
        messege = messeges[index];
        GameHost.Current.Platform.Notifications.Schedule(AddIds.AppTitle, messege, TimeSpan.FromHours(ReminderHours));
    }
}
