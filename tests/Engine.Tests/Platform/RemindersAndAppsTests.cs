/*
 * Tests reminders kept in a folder and the lookup of installed apps by their .desktop files. The
 * reminder tests stand in for separate launches by opening one StoredReminders after another over
 * the same temporary folder, so what a later one knows has come from disk. Whether a reminder is
 * due follows the clock field, which tests move by hand, while the desktop notifier runs on real
 * time and has to be waited for. xunit makes a new instance per test case, so folder and clock
 * start afresh.
 */
using Kagejin.Engine.Platform;
using Kagejin.Testing;

namespace Kagejin.Engine.Tests.Platform;

public sealed class StoredRemindersTests : IDisposable
{
    readonly TempFolder folder = new();
    DateTimeOffset now = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The lambda reads the field at each call, so moving now also moves the clock of a store that
    /// is already open.
    /// </summary>
    StoredReminders Open(IDesktopNotifier? notifier = null) => new(folder.Path, () => now, notifier);

    sealed class Bubbles : IDesktopNotifier
    {
        public readonly List<string> shown = new();
        /// <summary>
        /// The test polls this list while the notifier may be called from another thread, hence the
        /// shared lock.
        /// </summary>
        public void Show(string title, string text) { lock (shown) shown.Add(title + ": " + text); }
    }

    [Theory]
    // hours away, whether the next launch is greeted
    [InlineData(2.9, false)]
    [InlineData(3.0, true)]
    [InlineData(30.0, true)]
    public void A_reminder_that_fell_due_while_the_game_was_closed_greets_the_next_launch_once(double hoursAway, bool greeted)
    {
        using (var reminders = Open()) reminders.Schedule("Kagejin", "Come back", TimeSpan.FromHours(3));

        // With 3 h scheduled, 2.9 h leaves the reminder pending and CancelPending drops it;
        // exactly 3.0 h already counts as due and survives that call.
        now += TimeSpan.FromHours(hoursAway);
        using var next = Open();
        next.CancelPending(); // the next launch drops what is not due yet
        var delivered = next.TakeDelivered();

        Assert.Equal(greeted, delivered?.Text == "Come back");
        Assert.Null(next.TakeDelivered());
        // The store stays open until the method ends, so the delivery must be flushed before a
        // third store reads the folder.
        next.Flush();
        using var third = Open();
        Assert.Null(third.TakeDelivered());
    }

    [Fact]
    public void A_new_reminder_replaces_the_pending_one()
    {
        using var reminders = Open();
        reminders.Schedule("Kagejin", "first", TimeSpan.FromHours(3));
        reminders.Schedule("Kagejin", "second", TimeSpan.FromHours(3));
        // Both reminders would be due by now, so getting "second" shows that the first was
        // replaced, not queued.
        now += TimeSpan.FromHours(4);
        Assert.Equal("second", reminders.TakeDelivered()?.Text);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("[1, 2]")]
    [InlineData("{}")]
    public void A_damaged_reminder_file_is_ignored(string text)
    {
        File.WriteAllText(folder.File(StoredReminders.FileName), text);
        using var reminders = Open();
        Assert.Null(reminders.TakeDelivered());
    }

    [Fact]
    public void While_the_game_still_runs_the_desktop_notifier_shows_the_reminder_and_it_is_not_delivered_again()
    {
        var bubbles = new Bubbles();
        using var reminders = Open(bubbles);
        reminders.Schedule("Kagejin", "Come back", TimeSpan.FromMilliseconds(50));
        Assert.True(SpinWait.SpinUntil(() => { lock (bubbles.shown) return bubbles.shown.Count == 1; }, 3000));
        // The clock passes the due time after the bubble has appeared; without this step a null
        // would merely mean "not due yet".
        now += TimeSpan.FromHours(1);
        Assert.Null(reminders.TakeDelivered());
        Assert.Equal("Kagejin: Come back", bubbles.shown[0]);
    }

    [Fact]
    public void Coming_back_before_the_reminder_stops_the_desktop_notifier()
    {
        var bubbles = new Bubbles();
        using var reminders = Open(bubbles);
        reminders.Schedule("Kagejin", "Come back", TimeSpan.FromMilliseconds(100));
        reminders.CancelPending();
        // Three times the 100 ms delay, so a timer that was not stopped would have shown its
        // bubble by now.
        Thread.Sleep(300);
        Assert.Empty(bubbles.shown);
    }

    public void Dispose() => folder.Dispose();
}

public sealed class DesktopEntriesTests : IDisposable
{
    readonly TempFolder folder = new();

    [Theory]
    [InlineData("com.studio.runner", true)]
    [InlineData("com.studio.other", false)]
    [InlineData("../applications/com.studio.runner", false)]
    [InlineData("com.studio.runner/../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("a b", false)]
    [InlineData("", false)]
    public void An_app_is_installed_when_its_desktop_entry_exists_and_odd_ids_are_never_looked_up(string id, bool installed)
    {
        // The one entry present: com.studio.other fails for lack of a file, while the ids after it
        // contain separators, a leading dot, a space or nothing.
        File.WriteAllText(folder.File("com.studio.runner.desktop"), "[Desktop Entry]");
        var apps = new DesktopEntries([folder.Path]);
        Assert.Equal(installed, apps.IsInstalled(id));
    }

    public void Dispose() => folder.Dispose();
}
