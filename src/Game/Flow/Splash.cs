using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The first screen of the game: it sets the device-wide settings, holds the title for ten seconds of
/// game time (with the clock set going first, whatever a panel left it at) and then loads the main menu.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>Seconds of game time the title stays.</summary>
    public const float HoldSeconds = 10f;

    /// <summary>Run-time: the load of the main menu.</summary>
    public SceneLoadOperation? operation;

    public override void Start()
    {
        Application.targetFrameRate = 60;
        Screen.sleepTimeout = -1;
        StartRoutine(LoadMainMenu());
    }

    IEnumerator LoadMainMenu()
    {
        Time.timeScale = 1f;
        yield return new WaitForSeconds(HoldSeconds);
        operation = SceneManager.LoadSceneAsync(SceneNames.MainMenu, LoadSceneMode.Single);
        while (!operation.isDone) yield return null;
    }
}
