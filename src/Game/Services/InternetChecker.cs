using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Services;

/// <summary>
/// Tells the player when the network is gone: the notice shows while the platform reports the network
/// as not reachable and hides by itself when it comes back. The game plays on offline, so the notice
/// can be closed; it then stays closed until the network has come back and gone again.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    /// <summary>The offline notice.</summary>
    public GameObject? AlertCanvas;
    bool closed;

    public override void Update()
    {
        bool offline = Application.internetReachability == NetworkReachability.NotReachable;
        if (!offline) closed = false;
        bool show = offline && !closed;
        if (AlertCanvas != null && AlertCanvas.activeSelf != show) AlertCanvas.SetActive(show);
    }

    /// <summary>Closes the notice (its button).</summary>
    public void Close()
    {
        closed = true;
        AlertCanvas?.SetActive(false);
    }
}
