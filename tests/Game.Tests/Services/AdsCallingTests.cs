using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Services;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Services;

public sealed class AdsCallingTests
{
    sealed class BrokenAds : AddsCalling
    {
        public override void ShowAds() => throw new InvalidOperationException("network down");
    }

    // A pause opens an interstitial placement. With no ad service nothing failed, so "Ads Error" is
    // never written (the missing service is said once); a service that throws writes it each time.
    [Theory]
    [InlineData("none", 0, 1, 0)]
    [InlineData("broken", 3, 0, 0)]
    [InlineData("working", 0, 0, 3)]
    public void Pausing_reports_an_ad_error_only_when_the_ad_service_fails(string service, int errors, int missing, int shown)
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        // the gameplay scene brings the working services; the other cases take them away
        if (service != "working") EngineObject.Destroy(AddsCalling.Instance!.gameObject);
        if (service == "broken") new GameObject("Ads").AddComponent<BrokenAds>();
        using var log = Log.Capture();

        for (int i = 0; i < 3; i++)
        {
            Level.Game.PauseAdds();
            host.Frame(1f / 60f);
        }

        Assert.Equal(errors, log.CountOf("Ads Error"));
        Assert.Equal(missing, log.CountOf("No AddsCalling service in this game: its calls are skipped"));
        Assert.Equal(shown, log.CountOf("All_Ads_Failed")); // no ad of any kind is ready: the in-house fallback each time
    }
}
