using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Game.Services;

/// <summary>
/// Stops the game while its window is shown: game time stands still and sound pauses. Each window holds
/// one pause of the game's clock, so windows over windows nest: the game runs again, at the time scale
/// in force then, only when the last one closes (a Resume pressed under a window is kept).
/// </summary>
public sealed class PauseOnShow : Behaviour
{
    /// <summary>The time scale when the window was shown.</summary>
    public float currentTimeScale = 1f;
    bool holding;

    public override void OnEnable() => PauseApp(true);

    public override void OnDisable() => PauseApp(false);

    /// <summary>true: as when the window is shown; false: as when it is hidden.</summary>
    public void PauseApp(bool pause)
    {
        if (pause == holding) return;
        holding = pause;
        if (pause)
        {
            currentTimeScale = Time.timeScale;
            Time.AddPause();
            AudioListener.pause = true;
        }
        else
        {
            Time.RemovePause();
            if (!Time.isPaused) AudioListener.pause = false;
        }
    }
}
