namespace Kagejin.Engine.Platform;

/// <summary>A reminder for the player: its title, its text and when it falls due.</summary>
public sealed record Reminder(string Title, string Text, DateTimeOffset DueUtc);

/// <summary>
/// The platform's local notifications: one reminder at a time, scheduled for later. A reminder that
/// fell due while the game was away counts as delivered and is handed to the game once.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Schedules a reminder <paramref name="delay"/> from now, replacing any pending one.</summary>
    void Schedule(string title, string text, TimeSpan delay);

    /// <summary>Drops a reminder that is not due yet; a delivered one stays for <see cref="TakeDelivered"/>.</summary>
    void CancelPending();

    /// <summary>The reminder that fell due, taken out of the store; null when there is none.</summary>
    Reminder? TakeDelivered();
}

/// <summary>The default: reminders are dropped and none is ever delivered.</summary>
public sealed class NoNotifications : ILocalNotifications
{
    /// <summary>The shared instance.</summary>
    public static readonly NoNotifications Instance = new();
    /// <inheritdoc/>
    public void Schedule(string title, string text, TimeSpan delay) { }
    /// <inheritdoc/>
    public void CancelPending() { }
    /// <inheritdoc/>
    public Reminder? TakeDelivered() => null;
}

/// <summary>Shows a message on the desktop at once (a notification bubble).</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows <paramref name="text"/> under <paramref name="title"/>.</summary>
    void Show(string title, string text);
}
