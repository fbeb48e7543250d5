using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Common;

/// <summary>
/// What every screen does when it starts: unused assets are released and a full garbage collection
/// runs (so none falls in the middle of play), the time scale goes back to 1, and the screen's
/// analytics name is logged through the screen's own analytics call.
/// </summary>
public static class ScreenStart
{
    /// <summary>Releases unused assets, collects garbage and sets the time scale to 1.</summary>
    public static void ReleaseAndReset()
    {
        Resources.UnloadUnusedAssetsAndCollect();
        Time.timeScale = 1f;
    }

    /// <summary>The full start: release, collect, time scale 1, then each analytics name in order.</summary>
    public static void Begin(Action<string> logScreen, params string[] analyticsNames)
    {
        ReleaseAndReset();
        foreach (var name in analyticsNames) logScreen(name);
    }
}
