using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Services;

/// <summary>
/// The tracking question, asked once: the consent panel shows when its screen starts and the player has
/// not answered yet. The answer is stored as it was given and can be changed later (<see cref="Show"/>
/// opens the panel again, from the settings or the main menu).
/// </summary>
public sealed class TrackingHandler : Behaviour
{
    /// <summary>The consent panel.</summary>
    public GameObject? trackingPanel;

    public override void OnEnable() => trackingPanel?.SetActive(!TrackingConsent.Answered);

    /// <summary>Records the answer (the panel's Allow and Decline buttons) and closes the panel.</summary>
    public void Tracking(bool agreed)
    {
        TrackingConsent.Store(agreed);
        Preferences.SetInt(PrefKeys.AppIsOpen, 1);
        StartRoutine(ClearAppIsOpen());
        trackingPanel?.SetActive(false);
    }

    /// <summary>Opens the panel again so the player can change the answer.</summary>
    public void Show() => trackingPanel?.SetActive(true);

    static IEnumerator ClearAppIsOpen()
    {
        yield return new WaitForSecondsRealtime(1f);
        Preferences.SetInt(PrefKeys.AppIsOpen, 0);
    }
}
