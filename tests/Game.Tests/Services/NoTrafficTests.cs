/*
 * Proves that a visit of the game with default settings starts no HTTP request in the process.
 * HttpWatch subscribes to the runtime's HTTP diagnostics and collects the address of each request
 * as it starts. The first test walks from the splash scene through consent, ads, focus changes and
 * a level, and expects an empty list. The second configures one address and expects to see it,
 * which shows that the watch can detect traffic.
 */
using System.Diagnostics;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Analytics;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;
using Kagejin.Game.Services;
using Kagejin.Game.Tests.Flow;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

public sealed class NoTrafficTests
{
    /// <summary>Every HTTP request this process starts, as the runtime's own HTTP diagnostics report it.</summary>
    sealed class HttpWatch : IObserver<DiagnosticListener>, IObserver<KeyValuePair<string, object?>>, IDisposable
    {
        readonly IDisposable all;
        /// <summary>
        /// Both lists are locked on use, because diagnostics may be raised on other threads than
        /// the test's.
        /// </summary>
        readonly List<IDisposable> listeners = new();
        readonly List<string> requests = new();

        /// <summary>
        /// Subscribing also delivers the listeners that already exist, so an HTTP handler used
        /// earlier in the process is still watched.
        /// </summary>
        public HttpWatch() => all = DiagnosticListener.AllListeners.Subscribe(this);

        /// <summary>
        /// Hands out a copy, so a caller can go through it while new requests are being added.
        /// </summary>
        public IReadOnlyList<string> Requests { get { lock (requests) return requests.ToArray(); } }

        public void OnNext(DiagnosticListener listener)
        {
            if (listener.Name == "HttpHandlerDiagnosticListener") lock (listeners) listeners.Add(listener.Subscribe(this));
        }

        public void OnNext(KeyValuePair<string, object?> e)
        {
            if (e.Key != "System.Net.Http.HttpRequestOut.Start") return;
            // The payload's type is not public, so its Request property is read by reflection. If
            // that fails, "?" is recorded and the request still counts.
            var uri = e.Value?.GetType().GetProperty("Request")?.GetValue(e.Value) is HttpRequestMessage m ? m.RequestUri?.ToString() : "?";
            lock (requests) requests.Add(uri ?? "?");
        }

        public void OnCompleted() { }
        public void OnError(Exception error) { }

        public void Dispose()
        {
            // Ends the search for new listeners first, so that none is added while the collected
            // ones are released.
            all.Dispose();
            lock (listeners) foreach (var l in listeners) l.Dispose();
        }
    }

    [Fact]
    public void With_the_default_settings_a_whole_visit_of_the_game_sends_no_request_at_all()
    {
        using var watch = new HttpWatch();
        using var folder = new TempFolder();
        using (var host = TestHost.WithScenes(dataDirectory: folder.Path))
        {
            DesktopServices.Install(host, new ServiceSettings());
            host.Scenes.LoadNow(SceneNames.Splash, LoadSceneMode.Single);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu, 700)); // the title card holds ten seconds
            // Eleven seconds go past the ninth, when the app-open panel is due.
            host.RunFrames(11 * 60);                           // the rate request, the app-open panel
            ServicesFixture.Click("ConsentPanel", "ConsentAllowButton"); // even with consent there is nowhere to send to
            ServicesFixture.Click("FreeCoinsButton");
            ServicesFixture.Click("RewardedCard", "OfferWatchButton");
            host.SetFocus(false);
            host.SetFocus(true);
            Level.Start(host);
            ServicesFixture.Click("PauseButton");
            Level.Hud.RateUS();
            ServicesFixture.Click("ResumeButton");
            Level.Game.SkipLevel(ads: true);
            host.RunFrames(5 * 60);
            Assert.Null(((DesktopAnalytics)host.Platform.Analytics).Hits); // no endpoint: no queue to send from
        }

        // Checked after the host is disposed, so a request made while shutting down would be found
        // too.
        Assert.Empty(watch.Requests);
        Assert.DoesNotContain(DesktopAnalytics.QueueFileName, folder.Files());
    }

    [Fact]
    public void The_watch_does_see_a_request_when_an_address_is_configured()
    {
        using var watch = new HttpWatch();
        using var server = new LocalWebServer();
        server.Answer("promo.json", "{}");
        using var folder = new TempFolder();
        using var host = TestHost.WithScenes(dataDirectory: folder.Path);
        DesktopServices.Install(host, new ServiceSettings { PromoDescriptorUrl = server.Url("promo.json") });
        host.Scenes.LoadNow(SceneNames.MainMenu, LoadSceneMode.Single);

        // The game moves only when a frame is run, so the wait runs frames itself, for five
        // seconds at most.
        Assert.True(SpinWait.SpinUntil(() => { host.Frame(1f / 60f); return watch.Requests.Count > 0; }, 5000));
        Assert.All(watch.Requests, r => Assert.Equal(server.Url("promo.json"), r));
    }
}
