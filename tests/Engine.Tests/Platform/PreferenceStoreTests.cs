/*
 * Checks that PreferenceStore keeps saved values through restarts, crashes, damaged files, a full
 * disk and a second copy of the game. The usual pattern is to write through one store, dispose it
 * so its changes reach the disk, then open another on the same folder and read. Beside the main
 * file the tests look at three neighbours: a temporary file each save writes first, a backup
 * holding the save before, and damaged files set aside under a .corrupt- name. Where a store stays
 * open, FlushIfDirty starts the save and WaitForWrites must follow before the files are read.
 */
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fresh random name per test instance keeps tests from reading each other's files or
    /// competing for one folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "kagejin-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(dir)) Directory.Delete(dir, true); }

    string PrefsFile => Path.Combine(dir, PreferenceStore.FileName);

    [Fact]
    public void Values_round_trip_exactly_and_missing_keys_read_zero()
    {
        using (var store = new PreferenceStore(dir))
        {
            store.SetInt("Coins", 1234);
            // Neither value has a short decimal form: the sum is not exactly 0.3f, and
            // float.Epsilon is the smallest positive float. Both are compared exactly, so a
            // rounded text form would fail.
            store.SetFloat("Volume", 0.1f + 0.2f);
            store.SetFloat("Tiny", float.Epsilon);
            store.SetInt("Gone", 5);
            store.DeleteKey("Gone");
        }
        // The first store is disposed by now, so these values can only come from the file.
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
        // Opening must read the main file and take no values from the temporary one: 500, not 99.
        using var again = new PreferenceStore(dir);
        Assert.Equal(500, again.GetInt("Coins"));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, an empty file, and valid JSON that is not an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    public void A_corrupt_file_is_moved_aside_and_the_last_good_backup_is_used(string garbage)
    {
        using (var store = new PreferenceStore(dir)) store.SetInt("Coins", 300);
        // This store loads Coins = 300 and saves it with Level, which pushes the first save into
        // the backup. When the main file is then ruined, 300 can still be recovered from there.
        using (var store = new PreferenceStore(dir)) store.SetInt("Level", 1); // the save before becomes the backup
        File.WriteAllText(PrefsFile, garbage);
        // Capture has to start before the store opens, because the damage is reported while
        // loading.
        using var log = Log.Capture();

        using var again = new PreferenceStore(dir);

        Assert.Equal(300, again.GetInt("Coins"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("moved aside"));
        // The damaged file is kept under a new name rather than deleted.
        Assert.Single(Directory.GetFiles(dir, PreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_corrupt_file_without_backup_starts_empty_and_saves_again()
    {
        // No store has run yet to create the folder, so the test makes it before planting the
        // file.
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "\u0000\u0001garbage");
        using (var store = new PreferenceStore(dir))
        {
            Assert.Equal(0, store.GetInt("Coins"));
            // Starting empty must not block saving: the new value has to replace the damaged file
            // and be readable by the next store.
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
            // The static Preferences class writes to the running host's store. No save is
            // requested, so it is the frame that clears the dirty flag.
            Preferences.SetInt("Level", 3);
            host.Frame(0.02f);
            Assert.False(host.Preferences.IsDirty);
        }
        using var again = new PreferenceStore(dir);
        Assert.Equal(3, again.GetInt("Level"));
    }

    string TempFile => PrefsFile + ".tmp";
    string BackupFile => PrefsFile + ".bak";

    /// <summary>
    /// Reads the JSON directly, so the result shows what is on disk and not what a store holds in
    /// memory or recovered from a backup.
    /// </summary>
    static int StoredCoins(string file) => System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file)).RootElement.GetProperty("ints").GetProperty("Coins").GetInt32();

    /// <summary>The next save meets a full disk: its temporary file leads to /dev/full, where every write fails.</summary>
    void FillTheDisk() => File.CreateSymbolicLink(TempFile, "/dev/full");

    // A save that met a full disk is written once the disk has room: at the next change, or at quit,
    // and the failed attempt leaves no temporary file behind.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_that_failed_on_a_full_disk_is_written_at_the_next_change_or_at_quit(bool anotherChange)
    {
        // The device is missing on some platforms; there the test ends without checking anything.
        if (!File.Exists("/dev/full")) return;
        using (var first = new PreferenceStore(dir)) first.SetInt("Coins", 777);
        using var log = Log.Capture();
        // Not in a using, because the moment of disposal is part of the test: with no further
        // change, it is what writes the value.
        var store = new PreferenceStore(dir);
        FillTheDisk();

        store.SetInt("Coins", 877);
        store.FlushIfDirty();
        store.WaitForWrites();

        // The failed save must leave the earlier file whole, still with 777.
        Assert.Equal(777, StoredCoins(PrefsFile));
        // A link left here would lead the next save to the full device as well.
        Assert.False(File.Exists(TempFile) || Path.Exists(TempFile), "the failed save left its temporary file");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Preferences not saved"));
        if (anotherChange)
        {
            // Changes another key, so finding 877 afterwards proves that the value from the failed
            // save was kept and written along with it.
            store.SetInt("Level", 2);
            store.FlushIfDirty();
            store.WaitForWrites();
            Assert.Equal(877, StoredCoins(PrefsFile));
        }
        store.Dispose();
        Assert.Equal(877, StoredCoins(PrefsFile));
    }

    // The backup is always a whole earlier save, one save behind, renamed into place: a full disk can
    // spoil neither file, and opening the store never rewrites the backup.
    [Fact]
    public void The_backup_is_the_save_before_the_last_and_a_full_disk_spoils_neither_file()
    {
        using (var store = new PreferenceStore(dir))
        {
            foreach (var coins in new[] { 100, 200, 300 })
            {
                store.SetInt("Coins", coins);
                store.FlushIfDirty();
                // Waiting inside the loop makes each value a save of its own; the backup then
                // holds 200 when the main file holds 300.
                store.WaitForWrites();
            }
        }
        Assert.Equal((300, 200), (StoredCoins(PrefsFile), StoredCoins(BackupFile)));
        var backup = File.ReadAllBytes(BackupFile);
        // Opens and closes without a change, which must leave the backup as it was, byte for byte.
        using (new PreferenceStore(dir)) { }
        Assert.Equal(backup, File.ReadAllBytes(BackupFile));

        if (!File.Exists("/dev/full")) return;
        var saved = File.ReadAllBytes(PrefsFile);
        using (var store = new PreferenceStore(dir))
        {
            FillTheDisk();
            store.SetInt("Coins", 400);
            store.FlushIfDirty();
            store.WaitForWrites();
            Assert.Equal(saved, File.ReadAllBytes(PrefsFile));
            Assert.Equal(backup, File.ReadAllBytes(BackupFile));
        }
        // Disposal retried the save with the link gone. The failed attempt did not count as a
        // save, so the backup moves on by one step, from 200 to 300.
        Assert.Equal((400, 300), (StoredCoins(PrefsFile), StoredCoins(BackupFile)));
    }

    // One bad value costs only that key, with a warning naming it; a byte-order mark is no damage.
    [Theory]
    [InlineData("\uFEFF{\"ints\":{\"Coins\":877,\"Level\":3}}", 877, null)]
    [InlineData("{\"ints\":{\"Coins\":\"877\",\"Level\":3}}", 0, "Coins")]
    [InlineData("{\"ints\":{\"Coins\":1.5,\"Level\":3},\"floats\":{\"Volume\":\"loud\"}}", 0, "Coins")]
    [InlineData("{\"ints\":{\"Coins\":99999999999,\"Level\":3}}", 0, "Coins")]
    public void A_value_of_the_wrong_type_is_left_out_and_the_other_keys_are_kept(string file, int coins, string? warnedKey)
    {
        Directory.CreateDirectory(dir);
        // WriteAllText encodes as UTF-8 without adding a mark, so the byte-order mark in the first
        // case is the one from the string.
        File.WriteAllText(PrefsFile, System.Text.RegularExpressions.Regex.Unescape(file));
        using var log = Log.Capture();

        using var store = new PreferenceStore(dir);

        // A value that is a string, a fraction or beyond the int range (99999999999 is more than
        // 2147483647) reads as 0, like a missing key, while Level survives.
        Assert.Equal((coins, 3), (store.GetInt("Coins"), store.GetInt("Level")));
        // One bad value is not a corrupt file: it gives a warning but no error, and nothing is set
        // aside.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        if (warnedKey == null) Assert.Empty(log.Lines);
        else Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{warnedKey}'"));
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_set_aside_and_the_game_starts_fresh()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsFile, "{ broken");
        File.WriteAllText(BackupFile, "also broken");
        using var log = Log.Capture();

        using (var store = new PreferenceStore(dir))
        {
            Assert.Equal(0, store.GetInt("Coins"));
            store.SetInt("Coins", 5);
        }

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("backup") && l.Message.Contains("could not be read either"));
        // One file for the main data and one for the backup.
        Assert.Equal(2, Directory.GetFiles(dir, "*.corrupt-*").Length);
        // With both sources gone the store still saves, and the main file is valid again.
        Assert.Equal(5, StoredCoins(PrefsFile));
    }

    // Two copies of the game on one data folder would lose each other's writes: the second one says
    // so and runs without saving, and the folder is free again once the first has quit.
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_runs_without_saving()
    {
        using var log = Log.Capture();
        var first = new PreferenceStore(dir);
        first.SetInt("Coins", 10);
        // Save puts the value on disk while the first store stays open, so the second has
        // something to read.
        first.Save();

        using (var second = new PreferenceStore(dir))
        {
            Assert.Equal(10, second.GetInt("Coins"));
            // The first store holds the folder until it is disposed. The second may read but not
            // save, so its 99 must be gone after its disposal.
            Assert.False(second.Saves);
            second.SetInt("Coins", 99);
        }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("another copy of the game"));
        Assert.Equal(10, StoredCoins(PrefsFile));

        // The second store's coming and going must not have cost the first its hold: it still
        // saves 20, and disposing it frees the folder for the third.
        first.SetInt("Coins", 20);
        first.Dispose();
        using var third = new PreferenceStore(dir);
        Assert.True(third.Saves);
        Assert.Equal(20, third.GetInt("Coins"));
    }
}
