/*
 * Checks how ServiceSettings.Load treats a missing, damaged or partial settings file. Each case
 * works in a temporary folder of its own, writes the file or leaves it out, loads the settings and
 * looks at both the result and what is on disk.
 */
using Kagejin.Engine.Platform;
using Kagejin.Game.Services;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    readonly TempFolder folder = new();

    [Fact]
    public void A_first_run_writes_the_defaults_with_every_address_empty()
    {
        var settings = ServiceSettings.Load(folder.Path);
        Assert.True(File.Exists(folder.File(ServiceSettings.FileName)));
        // The second load reads the file the first one wrote, so the defaults must also survive
        // being saved and read back.
        var again = ServiceSettings.Load(folder.Path);
        foreach (var s in new[] { settings, again })
            Assert.Equal(("", "", "", "", ""), (s.PromoDescriptorUrl, s.StorePageTemplate, s.AnalyticsEndpoint, s.ConnectivityCheckUrl, s.AdSdkKey));
        Assert.NotEmpty(again.ReminderTexts);
    }

    /// <summary>
    /// Text that does not parse, or whose root is a list, brings a warning. Null fields and blank
    /// reminder texts are put right without one.
    /// </summary>
    [Theory]
    [InlineData("{ broken", true)]
    [InlineData("[]", true)]
    [InlineData("{ \"promoDescriptorUrl\": null, \"reminderTexts\": null, \"packageId\": null }", false)]
    [InlineData("{ \"reminderTexts\": [\"\", \"  \", \"Back!\"] }", false)]
    public void A_damaged_or_partial_file_gives_working_settings(string text, bool warned)
    {
        File.WriteAllText(folder.File(ServiceSettings.FileName), text);
        using var log = Log.Capture();

        var s = ServiceSettings.Load(folder.Path);

        Assert.Equal("", s.PromoDescriptorUrl);
        Assert.Equal("com.kagejin.game", s.PackageId);
        Assert.All(s.ReminderTexts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // Needed beside the check above, because Assert.All passes on an empty list.
        Assert.NotEmpty(s.ReminderTexts);
        Assert.Equal(warned, log.Warnings().Count == 1);
        Assert.Equal(text, File.ReadAllText(folder.File(ServiceSettings.FileName))); // the player's file is left as it was
    }

    public void Dispose() => folder.Dispose();
}
