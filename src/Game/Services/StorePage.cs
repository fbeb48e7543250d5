using Kagejin.Engine.Platform;
using Kagejin.Engine.Platform.Web;

namespace Kagejin.Game.Services;

/// <summary>
/// The store page of an app: the configured template with the app's package identifier, escaped, in
/// place of "{id}". Only an http or https address is opened, in the default browser.
/// </summary>
public static class StorePage
{
    /// <summary>The page's address, or null when no template is configured or the result is no web address.</summary>
    public static string? Address(string id, bool alternativeStore = false)
    {
        var s = ServiceSettings.Current;
        var template = alternativeStore ? s.AlternativeStorePageTemplate : s.StorePageTemplate;
        if (string.IsNullOrWhiteSpace(template)) return null;
        var address = template.Replace("{id}", Uri.EscapeDataString(id ?? ""), StringComparison.Ordinal);
        return HttpWebClient.IsWebAddress(address, out var uri) ? uri.AbsoluteUri : null;
    }

    /// <summary>True when this game has a store page to send the player to (a template is configured).</summary>
    public static bool OfThisGame(bool alternativeStore = false) => Address(AddIds.PackageName, alternativeStore) != null;

    /// <summary>Opens the page of an app; true when an address was handed to the browser.</summary>
    public static bool Open(string id, bool alternativeStore = false)
    {
        var address = Address(id, alternativeStore);
        if (address == null)
        {
            Log.Info($"Store page of '{id}' not opened: no store address is configured");
            return false;
        }
        Application.OpenURL(address);
        return true;
    }
}
