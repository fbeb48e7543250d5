using Kagejin.Desktop.Platform;
using Kagejin.Engine.Input;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop.Tests;

public sealed class DesktopSettingsTests
{
    // A folder where a default file cannot be written is not a file that could not be read: the
    // key bindings and the settings say so, and the game goes on with the defaults.
    [Theory]
    [InlineData("Key bindings")]
    [InlineData("Settings")]
    public void A_folder_that_cannot_take_a_default_file_says_so_and_the_defaults_are_used(string what)
    {
        var file = Path.GetTempFileName();
        try
        {
            using var log = Log.Capture();
            var folder = Path.Combine(file, "kagejin");
            if (what == "Settings")
            {
                var settings = DesktopSettings.Load(folder);
                Assert.Equal(("", 1f), (settings.fontPath, settings.masterVolume));
            }
            else Assert.Contains(KeyCode.Space, InputBindings.Load(folder).buttons["Jump"]);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"{what}: the default file") && l.Message.Contains("could not be written"));
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("could not be read"));
        }
        finally { File.Delete(file); }
    }
}
