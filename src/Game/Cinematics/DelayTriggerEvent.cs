using System.Collections;
using System.Globalization;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Runs its events a while after <see cref="TriggerEvent"/>: with a timer text it counts the seconds
/// down on screen (whole seconds), else it waits quietly. With a focus point the camera looks there
/// meanwhile and, with <see cref="foucsAuto"/>, comes back to the player at the end. A second trigger
/// while one runs is ignored, so the events run once per countdown.
/// </summary>
public sealed class DelayTriggerEvent : Behaviour
{
    /// <summary>Run when the time is up.</summary>
    public GameEvent Events = new();
    /// <summary>Where the camera looks while the time runs. Default none (the camera stays with the player).</summary>
    public Transform? FocusPoint;
    /// <summary>The camera comes back to the player when the time is up. Default false: a later event releases it.</summary>
    public bool foucsAuto;
    /// <summary>Shows the seconds left. Default none (no countdown on screen).</summary>
    public Text? TimerText;

    Routine? running;

    /// <summary>True while a countdown runs.</summary>
    public bool Running => running is { isDone: false };

    /// <summary>Starts the delayed run of <see cref="Events"/> after <paramref name="time"/> seconds; ignored while one runs.</summary>
    public void TriggerEvent(float time)
    {
        if (Running) return;
        running = StartRoutine(Delay(float.IsFinite(time) ? MathF.Max(time, 0f) : 0f));
    }

    IEnumerator Delay(float time)
    {
        if (FocusPoint != null) CameraManager.Instance?.FocusThis(true, FocusPoint);
        if (TimerText != null)
        {
            float remaining = time;
            while (!Mathf.Approximately(remaining, 0f))
            {
                TimerText.gameObject.SetActive(true);
                remaining = Mathf.MoveTowards(remaining, 0f, Time.deltaTime);
                TimerText.text = remaining.ToString("F0", CultureInfo.InvariantCulture);
                yield return null;
            }
        }
        else yield return new WaitForSeconds(time);
        if (TimerText != null) TimerText.gameObject.SetActive(false);
        if (FocusPoint != null && foucsAuto) CameraManager.Instance?.FocusThis(false, null);
        running = null;
        GameLog.Guard(Events.Invoke, GameLog.EventsError);
    }
}
