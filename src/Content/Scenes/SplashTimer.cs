using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>Holds the title card for a moment of real time, then loads the next screen as the only scene.</summary>
public sealed class SplashTimer : Behaviour
{
    /// <summary>The scene to load. Default "".</summary>
    public string nextScene = "";

    /// <summary>Seconds of real time the title stays. Default 2.5.</summary>
    public float holdSeconds = 2.5f;

    public override void Start()
    {
        ScreenStart.ReleaseAndReset();
        StartRoutine(HoldThenLoad());
    }

    IEnumerator HoldThenLoad()
    {
        yield return new WaitForSecondsRealtime(holdSeconds);
        SceneManager.LoadSceneAsync(nextScene);
    }
}
