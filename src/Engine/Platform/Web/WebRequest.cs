using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Platform.Web;

/// <summary>Web requests through the current host's web access (see <see cref="PlatformServices.Web"/>). Yield the task from a routine.</summary>
public static class WebRequest
{
    /// <summary>A plain GET into memory.</summary>
    public static Task<WebResult> Get(string url, WebLimits limits) => GameHost.Current.Platform.Web.GetAsync(url, limits);

    /// <summary>A plain GET into memory with the default limits (10 s, 4 MiB).</summary>
    public static Task<WebResult> Get(string url) => Get(url, WebLimits.Default);
}
