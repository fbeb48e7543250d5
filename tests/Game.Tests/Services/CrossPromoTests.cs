/*
 * Tests the promotion window from the download of its descriptor to the store page its button
 * opens. Each test serves "promo.json" and the pictures from a local web server, builds a window
 * with Window, and lets Loaded run frames until loading ends. It then checks the apps kept, the
 * files in the cache, the warnings logged and the requests made. The cases cover refused apps,
 * failed downloads, the stored descriptor, installed apps and the change from one app to the next.
 * Server, game, web client and log are shared by the members of one test instance and released in
 * Dispose.
 */
using System.Text;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Web;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;
using Kagejin.Testing;

namespace Kagejin.Game.Tests.Services;

public sealed class CrossPromoTests : IDisposable
{
    readonly LocalWebServer server = new();
    readonly ServicesFixture game = new(new ServiceSettings { StorePageTemplate = "https://store.example/details?id={id}" });
    readonly HttpWebClient web = new();
    readonly LogCapture log = Log.Capture();

    public CrossPromoTests()
    {
        // Gives the game a real HTTP client, so requests travel to the local server, where they
        // can be counted.
        game.Host.Platform.Web = web;
        server.Answer("runner.png", TestPng.Solid(64, 64));
        server.Answer("climber.png", TestPng.Solid(32, 48, 40, 120, 220));
    }

    /// <summary>
    /// The values go into the JSON unescaped, so a caller has to pass text that is already valid
    /// inside a JSON string.
    /// </summary>
    static string App(string title, string id, string icon) => $$"""{ "AppTitle": "{{title}}", "Id": "{{id}}", "IconUrl": "{{icon}}" }""";

    /// <summary>
    /// Fills only the Android list and leaves the iOS list empty, so apps a test finds must have
    /// come from the Android one.
    /// </summary>
    string Descriptor(params string[] apps) => "{ \"Version\": 3, \"AppsList-iOS\": [], \"AppsList-Android\": [" + string.Join(",", apps) + "] }";

    string Runner => App("Shadow Runner", "com.studio.runner", server.Url("runner.png"));
    string Climber => App("Cliff Climber", "com.studio.climber", server.Url("climber.png"));

    /// <summary>A promotion window of a kind in a small scene, loading from the server's "promo.json".</summary>
    CrossPromoController Window(InHouse kind = InHouse.InhouseAd, bool useOldFile = false)
    {
        var holder = new GameObject(kind + "Promo");
        // The window is a child of the object that holds the controller, so hiding it leaves the
        // controller active.
        var window = new GameObject("Window", holder.transform);
        var promo = holder.AddComponent<CrossPromoController>();
        promo.PromoWindow = window;
        promo.PromoImage = new GameObject("Picture", window.transform).AddComponent<Image>();
        promo.PlayBtn = new GameObject("Play", window.transform).AddComponent<Button>();
        promo.inHouse = kind;
        promo.UseOldFile = useOldFile;
        promo.ShowAdOnStart = true;
        promo.DownloadTimeout = 5f; // served at once, but a loaded machine may be slow to serve the first request
        promo.DescriptorUrl = server.Url("promo.json");
        return promo;
    }

    CrossPromoController Loaded(CrossPromoController promo)
    {
        // One frame runs first so that the component can start and begin loading; before that,
        // Loading could read false for a window that has done nothing yet.
        game.Host.Frame(1f / 60f);
        game.RunUntil(() => !promo.Loading, "the promotion finished loading");
        return promo;
    }

    IEnumerable<string> AppIds(CrossPromoController promo) => promo.Apps.Select(a => a.Id);

    [Fact]
    public void A_good_descriptor_lists_its_apps_stores_their_pictures_in_the_cache_and_shows_one()
    {
        server.Answer("promo.json", Descriptor(Runner, Climber));
        var promo = Loaded(Window());

        // The apps keep the order of the descriptor.
        Assert.Equal(["com.studio.runner", "com.studio.climber"], AppIds(promo));
        Assert.True(promo.PromoWindow!.activeSelf);
        Assert.NotNull(promo.PromoImage!.sprite);
        // A cached name is the kind, "Image" and the app id: InhouseAd and com.studio.climber give
        // "InhouseAdImagecom.studio.climber.png".
        Assert.Equal(["promo/InhouseAdImagecom.studio.climber.png", "promo/InhouseAdImagecom.studio.runner.png"], game.Folder.Files().Where(f => f.StartsWith("promo")));
        // The picture is stored byte for byte as it was served.
        Assert.Equal(TestPng.Solid(64, 64), File.ReadAllBytes(game.Folder.File("promo/InhouseAdImagecom.studio.runner.png")));
    }

    /// <summary>
    /// Pairs a descriptor with the text its warning must contain, or null where nothing may be
    /// logged. An app without an id is refused as '', while list entries that are not objects are
    /// passed over silently.
    /// </summary>
    public static TheoryData<string, string?> BrokenDescriptors => new()
    {
        { "{ \"Version\": 3 }", null },                                   // no list: nothing to show, nothing to say
        { "{ \"AppsList-Android\": [] }", null },
        { "{ \"AppsList-Android\": [ { \"AppTitle\": \"Nameless\" } ] }", "app id '' refused" },
        { "{ \"AppsList-Android\": [ 1, \"two\", null ] }", null },
        { "{ not json", "the descriptor is not a JSON object" },
        { "[ 1, 2, 3 ]", "the descriptor is not a JSON object" },
        { "", "the descriptor is not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BrokenDescriptors))]
    public void A_descriptor_without_usable_apps_leaves_the_window_empty_with_at_most_one_line(string descriptor, string? line)
    {
        server.Answer("promo.json", descriptor);
        var promo = Loaded(Window());

        Assert.Empty(promo.Apps);
        Assert.False(promo.PromoWindow!.activeSelf);
        // The descriptor is the only request: with no usable app, no picture is fetched.
        Assert.Single(server.Requests);
        Assert.Equal(line == null ? 0 : 1, log.Warnings().Count(l => l.StartsWith("CrossPromo")));
        if (line != null) Assert.Contains(log.Warnings(), l => l.Contains(line));
    }

    /// <summary>
    /// The delay also selects the case: 0 answers at once, 3 outlasts the shortened timeout of half
    /// a second, and -1 stands for an answer that is too large.
    /// </summary>
    [Theory]
    [InlineData(404, 0, "CrossPromo: WWW error: HTTP 404")]
    [InlineData(200, 3, "CrossPromo: WWW error: timed out")]
    [InlineData(200, -1, "CrossPromo: WWW error: answer larger than")]
    public void A_descriptor_that_does_not_arrive_leaves_the_window_empty_with_one_line(int status, int delaySeconds, string line)
    {
        // The padding is blanks after a valid descriptor, so the text would still parse and only
        // its size can be the reason for refusing it.
        var body = delaySeconds < 0 ? Encoding.UTF8.GetBytes(Descriptor(Runner) + new string(' ', CrossPromoController.MaxDescriptorBytes)) : Encoding.UTF8.GetBytes(Descriptor(Runner));
        server.Answer("promo.json", new LocalWebServer.Route(status, body, TimeSpan.FromSeconds(Math.Max(delaySeconds, 0))));
        var window = Window();
        if (delaySeconds > 0) window.DownloadTimeout = 0.5f;
        var promo = Loaded(window);

        Assert.Empty(promo.Apps);
        Assert.False(promo.PromoWindow!.activeSelf);
        Assert.Single(log.Warnings(), l => l.StartsWith("CrossPromo"));
        Assert.StartsWith(line, log.Warnings().Single());
        Assert.Empty(server.RequestsTo("runner.png"));
    }

    [Theory]
    // the app's id, its picture (a path on the server or a whole address), the line that says why it is left out
    [InlineData("com.studio.runner", "notapng", "picture of 'com.studio.runner' is not a PNG image")]
    [InlineData("com.studio.runner", "huge.png", "answer larger than 1048576 bytes")]
    [InlineData("com.studio.runner", "gone.png", "HTTP 404")]
    [InlineData("../../../escaped", "runner.png", "app id '../../../escaped' refused")]
    [InlineData("..\\\\..\\\\escaped", "runner.png", "refused")]
    [InlineData("/tmp/escaped", "runner.png", "refused")]
    [InlineData("com.studio.runner", "file:///etc/passwd", "picture address of 'com.studio.runner' refused")]
    [InlineData("com.studio.runner", "javascript:alert(1)", "picture address of 'com.studio.runner' refused")]
    public void An_app_whose_id_or_picture_is_refused_is_left_out_and_nothing_lands_outside_the_cache(string id, string picture, string line)
    {
        // A script served as a picture: it arrives with a good status, so only a check of its
        // content can refuse it.
        server.Answer("notapng", Encoding.UTF8.GetBytes("#!/bin/sh\necho not a picture\n"));
        // Starts with a real PNG and adds the full size limit in zero bytes, so it exceeds the
        // limit by the length of that small image.
        server.Answer("huge.png", TestPng.Solid(4, 4).Concat(new byte[Utils.MaxPictureBytes]).ToArray());
        // A colon marks a whole address, which is used as it stands; other values become paths on
        // the local server. "gone.png" is never registered there, hence the 404.
        var icon = picture.Contains(':') ? picture : server.Url(picture);
        // The climber is a good app beside the bad one, which proves that a refusal drops one
        // entry and not the whole list.
        server.Answer("promo.json", Descriptor(App("Bad", id, icon), Climber));
        var promo = Loaded(Window());

        Assert.Equal(["com.studio.climber"], AppIds(promo));
        Assert.Contains(log.Warnings(), l => l.Contains(line));
        Assert.Equal(["promo/InhouseAdImagecom.studio.climber.png"], game.Folder.Files().Where(f => f.StartsWith("promo/")));
        // Looks for a stray file in the data folder, its parent and the root of the file system,
        // without descending into subfolders.
        foreach (var near in new[] { game.Folder.Path, Path.GetDirectoryName(game.Folder.Path)!, "/" })
            Assert.Empty(Directory.GetFiles(near, "*escaped*", SearchOption.TopDirectoryOnly));
    }

    [Fact]
    public void An_installed_app_is_left_out_and_with_every_app_installed_nothing_shows()
    {
        using var applications = new TempFolder();
        // An app counts as installed when a file named after its id, with ".desktop" added, is in
        // the folder.
        File.WriteAllText(applications.File("com.studio.runner.desktop"), "[Desktop Entry]");
        game.Host.Platform.InstalledApps = new DesktopEntries([applications.Path]);
        server.Answer("promo.json", Descriptor(Runner, Climber));
        Assert.Equal(["com.studio.climber"], AppIds(Loaded(Window())));

        // Added after the first window has loaded: the second must notice it, so the installed
        // apps have to be looked up again for each load.
        File.WriteAllText(applications.File("com.studio.climber.desktop"), "[Desktop Entry]");
        var all = Loaded(Window(InHouse.Native));
        Assert.Empty(all.Apps);
        Assert.False(all.PromoWindow!.activeSelf);
    }

    [Fact]
    public void The_stored_descriptor_starts_without_any_traffic_and_skips_apps_whose_picture_is_gone()
    {
        server.Answer("promo.json", Descriptor(Runner, Climber));
        // The first window downloads and fills the cache that the second one starts from.
        Loaded(Window(InHouse.Icon));
        Assert.True(File.Exists(Utils.GetSettingsFilePath(InHouse.Icon)));
        // Takes away one picture while the stored descriptor still lists its app.
        File.Delete(Utils.GetImagePath(InHouse.Icon, "com.studio.runner")!);
        int requests = server.Requests.Count;

        var stored = Loaded(Window(InHouse.Icon, useOldFile: true));

        Assert.Equal(["com.studio.climber"], AppIds(stored));
        Assert.True(stored.PromoWindow!.activeSelf);
        // An unchanged count shows that neither the descriptor nor the missing picture was
        // requested again.
        Assert.Equal(requests, server.Requests.Count);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("")]
    public void A_broken_download_leaves_the_stored_descriptor_as_it_was(string broken)
    {
        server.Answer("promo.json", Descriptor(Runner));
        Loaded(Window(InHouse.Icon));
        // The text stored by the good download, to compare with what is there after the broken
        // one.
        var good = File.ReadAllText(Utils.GetSettingsFilePath(InHouse.Icon));

        server.Answer("promo.json", broken);
        Loaded(Window(InHouse.Icon));

        Assert.Equal(good, File.ReadAllText(Utils.GetSettingsFilePath(InHouse.Icon)));
        // No temporary file may be left behind by the failed download either.
        Assert.DoesNotContain(game.Folder.Files(), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void Without_a_stored_descriptor_or_for_kinds_that_keep_none_the_stored_start_downloads()
    {
        server.Answer("promo.json", Descriptor(Runner));
        var promo = Loaded(Window(InHouse.TopBanner, useOldFile: true));
        Assert.Equal(["com.studio.runner"], AppIds(promo));
        Assert.Single(server.RequestsTo("promo.json"));
        // No file is stored for this kind even after a good download, so a later stored start
        // would have to download again.
        Assert.False(File.Exists(Utils.GetSettingsFilePath(InHouse.TopBanner)));
    }

    [Fact]
    public void While_up_the_window_moves_to_another_app_every_five_real_seconds_also_while_paused_with_one_picture_per_app()
    {
        server.Answer("promo.json", Descriptor(Runner, Climber));
        var promo = Loaded(Window());
        Time.timeScale = 0f;
        // Compares sprites by reference, so building a new sprite each time an app comes round
        // would push the count above two.
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        // Twelve steps of five seconds bring each of the two apps round several times.
        for (int i = 0; i < 12; i++)
        {
            seen.Add(promo.PromoImage!.sprite!);
            game.Run(5f);
        }

        Assert.Equal(2, seen.Count);
        promo.HideInhouseAd();
        var last = promo.PromoImage!.sprite;
        // More than two turns pass while the window is hidden, and the picture must not change.
        game.Run(11f);
        Assert.Same(last, promo.PromoImage!.sprite);
        Assert.False(promo.PromoWindow!.activeSelf);
    }

    [Fact]
    public void Its_button_opens_the_store_page_of_the_app_on_show()
    {
        server.Answer("promo.json", Descriptor(Runner));
        var promo = Loaded(Window());

        promo.PlayBtn!.onClick.Invoke();

        // The app's id takes the place of "{id}" in the store page template given to the fixture.
        Assert.Equal(["https://store.example/details?id=com.studio.runner"], game.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void Without_an_address_nothing_is_requested_and_nothing_shows()
    {
        var promo = Window();
        promo.DescriptorUrl = "";
        Loaded(promo);
        Assert.Empty(server.Requests);
        Assert.False(promo.PromoWindow!.activeSelf);
        // A missing address is a normal setting, so it must not be logged as a failure.
        Assert.Empty(log.Warnings());
    }

    /// <summary>
    /// The game goes before the web client and the server, which it may still be using until then.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
        web.Dispose();
        server.Dispose();
    }
}
