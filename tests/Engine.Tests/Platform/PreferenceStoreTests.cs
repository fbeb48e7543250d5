using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "kagejin-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(dir)) Directory.Delete(dir, true); }

    string PrefsFile => Path.Combine(dir, PreferenceStore.FileName);

    [Fact]
    public void Values_round_trip_exactly_and_missing_keys_read_zero()
    {
        using (var store = new PreferenceStore(dir))
        {
            store.SetInt("Coins", 1234);
            store.SetFloat("Volume", 0.1f + 0.2f);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetInt("Gone", 5);
            store.DeleteKey("Gone");
        }
        using var again = new PreferenceStore(dir);
        Assert.Equal(1234, again.GetInt("Coins"));
        Assert.Equal(0.1f + 0.2f, again.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, again.GetFloat("Tiny"));
        Assert.Equal(0, again.GetInt("Gone"));
        Assert.Equal(0, again.GetInt("Never"));
        Assert.Equal(0f, again.GetFloat("Never"));
        Assert.False(again.HasKey("Gone"));
    }

    [Fact]
    public void A_stop_between_writing_the_temporary_file_and_the_rename_leaves_the_previous_data()
    {
        using (var store = new PreferenceStore(dir)) store.SetInt("Coins", 500);
        // What a crash mid-write leaves behind: a half-written temporary file beside the good one.
        File.WriteAllText(PrefsFile + ".tmp", "{\"ints\":{\"Coins\":99");
        using var again = new PreferenceStore(dir);
        Assert.Equal(500, again.GetInt("Coins"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    public void A_corrupt_file_is_moved_aside_and_the_last_good_backup_is_used(string garbage)
    {
        using (var store = new PreferenceStore(dir)) store.SetInt("Coins", 300);
        using (new PreferenceStore(dir)) { } // a good start refreshes the backup
        File.WriteAllText(PrefsFile, garbage);
        using var log = Log.Capture();

        using var again = new PreferenceStore(dir);

        Assert.Equal(300, again.GetInt("Coins"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("moved aside"));
        Assert.Single(Directory.GetFiles(dir, PreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_corrupt_file_without_backup_starts_empty_and_saves_again()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "\u0000\u0001garbage");
        using (var store = new PreferenceStore(dir))
        {
            Assert.Equal(0, store.GetInt("Coins"));
            store.SetInt("Coins", 7);
        }
        using var again = new PreferenceStore(dir);
        Assert.Equal(7, again.GetInt("Coins"));
    }

    [Fact]
    public void The_host_writes_changes_at_the_end_of_the_frame()
    {
        using (var host = new Kagejin.Engine.Loop.GameHost(new Kagejin.Engine.Loop.GameHostOptions { DataDirectory = dir }))
        {
            Preferences.SetInt("Level", 3);
            host.Frame(0.02f);
            Assert.False(host.Preferences.IsDirty);
        }
        using var again = new PreferenceStore(dir);
        Assert.Equal(3, again.GetInt("Level"));
    }
}
