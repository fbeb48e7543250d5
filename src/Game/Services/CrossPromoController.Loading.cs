/*
 * Fills Apps and pictures, the two collections ShowAd picks from. Start runs either Download,
 * which passes its text through Response to DownloadPicture for each app, or StoredDescriptor,
 * which works from files and falls back to Download when it gets no descriptor. Both paths end in
 * List. File work and install checks run in tasks, while the shared collections are changed only
 * by the routines after a task has finished.
 */
using System.Collections;
using System.Text;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Web;

namespace Kagejin.Game.Services;

// How the window gets its apps: the descriptor downloaded (or read from the stored copy), then each
// app's picture. Downloads and file work run off the frame loop; the routines wait for them.
public sealed partial class CrossPromoController
{
    /// <summary>
    /// A zero or negative DownloadTimeout becomes 0.1 s, so a request still gets a positive time
    /// limit.
    /// </summary>
    WebLimits Limits(long maxBytes) => new(TimeSpan.FromSeconds(Math.Max(DownloadTimeout, 0.1f)), maxBytes);

    IEnumerator Download()
    {
        // A blank address means the promotion is off, so it ends without the warning that a
        // malformed address gets.
        if (string.IsNullOrWhiteSpace(DescriptorUrl)) yield break;
        if (!HttpWebClient.IsWebAddress(DescriptorUrl, out _))
        {
            Log.Warning($"CrossPromo: descriptor address '{DescriptorUrl}' refused: only http and https are fetched");
            yield break;
        }
        var request = WebRequest.Get(DescriptorUrl, Limits(MaxDescriptorBytes));
        yield return request;
        var result = request.Result;
        if (!result.Ok)
        {
            Log.Warning("CrossPromo: WWW error: " + result.Error);
            yield break;
        }
        Diagnostic("CrossPromo: Descriptor downloaded");
        parsedjson = Encoding.UTF8.GetString(result.Data);
        yield return Response(parsedjson);
    }

    IEnumerator Response(string text)
    {
        descriptor = ParseResponse(text);
        if (descriptor == null)
        {
            Log.Warning("CrossPromo: the descriptor is not a JSON object; no app is shown");
            yield break;
        }
        // Only the Icon kind writes a copy here. A failed write costs a warning and nothing more,
        // since the parsed descriptor is already in memory.
        if (inHouse == InHouse.Icon)
        {
            // the stored copy is replaced in one step, and only by a descriptor that was read
            var path = Utils.GetSettingsFilePath(inHouse);
            var bytes = Encoding.UTF8.GetBytes(text);
            var store = Task.Run(() => AtomicFile.Write(path, bytes));
            yield return store;
            if (store.IsFaulted) Log.Warning("CrossPromo: descriptor copy not stored: " + store.Exception!.GetBaseException().Message);
        }
        if (descriptor.AppsCount == 0) yield break;
        // The loop spans many frames, so it walks a copy: a change to Items meanwhile would make
        // the enumeration throw. Pictures load one after another, and ShowAd waits for the last;
        // 50 apps at the default 10 s timeout could take about 500 s.
        foreach (var app in descriptor.Items.ToArray())
            yield return DownloadPicture(app);
        if (ShowAdOnStart) ShowAd();
    }

    IEnumerator DownloadPicture(AppItem app)
    {
        var id = app.Id;
        var path = Utils.GetImagePath(inHouse, id);
        if (path == null)
        {
            Log.Warning($"CrossPromo: app id '{Printable(id)}' refused: only letters, digits, '.', '_' and '-' are allowed");
            yield break;
        }
        // For a repeated id the first listed app wins. An app that failed or was installed left no
        // picture, so its duplicate is tried again.
        if (pictures.ContainsKey(id)) yield break;
        if (!HttpWebClient.IsWebAddress(app.IconUrl, out _))
        {
            Log.Warning($"CrossPromo: picture address of '{id}' refused: only http and https are fetched");
            yield break;
        }
        var request = WebRequest.Get(app.IconUrl, Limits(Utils.MaxPictureBytes));
        yield return request;
        var result = request.Result;
        if (!result.Ok) { PictureFailed("CrossPromo: WWW error: " + result.Error); yield break; }
        if (!Utils.IsPng(result.Data)) { PictureFailed($"CrossPromo: picture of '{id}' is not a PNG image; refused"); yield break; }
        var data = result.Data;
        // The write comes first, so an installed app's picture is stored too and StoredDescriptor
        // can list that app once it is uninstalled. A write that throws faults the task, and the
        // app is left out.
        var storeAndCheck = Task.Run(() =>
        {
            AtomicFile.Write(path, data);
            return isAppInstalled(id);
        });
        yield return storeAndCheck;
        if (storeAndCheck.IsFaulted) { PictureFailed($"CrossPromo: picture of '{id}' not stored: {storeAndCheck.Exception!.GetBaseException().Message}"); yield break; }
        if (!storeAndCheck.Result) List(app, data);
    }

    static void PictureFailed(string why)
    {
        Log.Warning(why);
        Log.Warning("CrossPromo: Failded to load image");
    }

    IEnumerator StoredDescriptor()
    {
        var path = Utils.GetSettingsFilePath(inHouse);
        // The length is checked before reading, so an oversized file is never loaded. Missing,
        // oversized and unreadable files all end as null and lead to a download without a warning.
        var read = Task.Run(() => File.Exists(path) && new FileInfo(path).Length <= MaxDescriptorBytes ? File.ReadAllText(path) : null);
        yield return read;
        var stored = read.IsCompletedSuccessfully ? read.Result : null;
        descriptor = stored == null ? null : ParseResponse(stored);
        if (descriptor == null)
        {
            if (stored != null) Log.Warning("CrossPromo: the stored descriptor could not be read; downloading it again");
            // Response, reached through Download, does its own listing and ShowAd, hence the exit
            // right after.
            yield return Download();
            yield break;
        }
        foreach (var app in descriptor.Items.ToArray())
        {
            var id = app.Id;
            var picturePath = Utils.GetImagePath(inHouse, id);
            if (picturePath == null || pictures.ContainsKey(id)) continue;
            var load = Task.Run(() => (picture: Utils.LoadPNG(picturePath), installed: isAppInstalled(id)));
            yield return load;
            if (!load.IsCompletedSuccessfully) continue;
            // an app whose picture is gone (or damaged) has nothing to show
            if (load.Result.picture == null) { Diagnostic($"CrossPromo: no stored picture of '{id}'; left out"); continue; }
            if (!load.Result.installed) List(app, load.Result.picture);
        }
        if (Apps.Count > 0 && ShowAdOnStart) ShowAd();
    }

    /// <summary>
    /// The sprite is stored before the app joins Apps, so ShowAd finds a picture for each app
    /// listed here. Bytes that give no sprite leave both collections unchanged.
    /// </summary>
    void List(AppItem app, byte[] png)
    {
        var picture = Utils.SpriteFromTex2d(png, inHouse + "Image" + app.Id);
        if (picture == null) return;
        pictures[app.Id] = picture;
        Apps.Add(app);
    }

    /// <summary>An outside text made safe for one log line: control characters dropped, at most 80 characters.</summary>
    static string Printable(string text)
    {
        var clean = new string(text.Where(c => !char.IsControl(c)).Take(80).ToArray());
        // The dots mark a raw text over 80 characters: 100 plain letters give 80 plus "...", 83 in
        // all.
        return text.Length > 80 ? clean + "..." : clean;
    }
}
