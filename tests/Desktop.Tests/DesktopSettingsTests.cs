using Kagejin.Desktop.Platform;
using Kagejin.Engine.Platform;

namespace Kagejin.Desktop.Tests;

public sealed class DesktopSettingsTests
{
    // A folder where the default settings cannot be written is not a settings file that could not be read.
    [Fact]
    public void A_folder_that_cannot_take_the_default_settings_says_so_and_the_defaults_are_used()
    {
        var file = Path.GetTempFileName();
        try
        {
            using var log = Log.Capture();
            var settings = DesktopSettings.Load(Path.Combine(file, "kagejin"));
            Assert.Equal(("", 1f), (settings.fontPath, settings.masterVolume));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Settings: the default file") && l.Message.Contains("could not be written"));
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("could not be read"));
        }
        finally { File.Delete(file); }
    }
}
