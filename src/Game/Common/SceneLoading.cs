using System.Collections;
using System.Globalization;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Common;

/// <summary>
/// How every screen leaves for the next one: the loading panel goes up, the scene loads as the only
/// scene and the bar and its percentage follow the load, one step a frame. A press while a load is in
/// flight starts nothing; a scene that cannot be loaded is logged and the panel comes down again.
/// </summary>
public static class SceneLoading
{
    /// <summary>Bar value 0..1: the load's progress ÷ 0.9 (a load reports 0.9 when it is ready), clamped.</summary>
    public static float Progress(float loadProgress) => Math.Clamp(loadProgress / 0.9f, 0f, 1f);

    /// <summary>The percentage text of a bar value: no decimals, then "%"; never more than "100%".</summary>
    public static string Percent(float progress) => (progress * 100f).ToString("f0", CultureInfo.InvariantCulture) + "%";

    /// <summary>Shows a bar value on a loading panel's bar and text.</summary>
    public static void Show(Slider? bar, Text? text, float progress)
    {
        if (bar != null) bar.value = progress;
        if (text != null) text.text = Percent(progress);
    }

    /// <summary>True while <paramref name="operation"/> is a load that has not finished.</summary>
    public static bool InFlight(SceneLoadOperation? operation) => operation is { isDone: false };

    /// <summary>
    /// The loading routine of <paramref name="owner"/>: time scale 1, the panel shown, <paramref name="scene"/>
    /// loaded as the only scene (handed to <paramref name="started"/>), the bar updated every frame.
    /// The owner goes with its scene when the load finishes; a routine still running then means the
    /// scene could not be loaded.
    /// </summary>
    public static IEnumerator Routine(Behaviour owner, string scene, GameObject? panel, Slider? bar, Text? text, Action<SceneLoadOperation> started)
    {
        Time.timeScale = 1f;
        panel?.SetActive(true);
        var operation = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single);
        started(operation);
        while (!operation.isDone)
        {
            Show(bar, text, Progress(operation.progress));
            yield return null;
        }
        Log.Warning($"{owner.GetType().Name}: scene '{scene}' could not be loaded");
        panel?.SetActive(false);
    }
}
