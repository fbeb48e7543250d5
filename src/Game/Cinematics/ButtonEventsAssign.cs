using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Arms a button for one press: <see cref="AssignEvents"/> shows it with <see cref="Events"/> as its
/// only click handler; the click runs <see cref="OnButtonClick"/> and the attached conditional event,
/// then disarms and hides the button. Without a button of its own it shares the HUD's action button
/// with every other such component: the last one armed owns the click.
/// </summary>
public sealed class ButtonEventsAssign : Behaviour
{
    /// <summary>The button armed. Default none: the HUD's action button, taken at the first arming.</summary>
    public Button? Button;
    /// <summary>Run on a click of the armed button.</summary>
    public GameEvent OnButtonClick = new();
    /// <summary>Run after <see cref="OnButtonClick"/> while attached. Default none.</summary>
    public ConditionalTriggerEvents? ConditionalEvents;

    Action? clickHandler;

    Action ClickHandler => clickHandler ??= Events;

    /// <summary>True while this component's press is the button's click handler (it armed the button last and it was not pressed since).</summary>
    public bool Armed => Button.IsAlive() && Button.onClick.HasListener(ClickHandler);

    /// <summary>Shows the button with this component's press as its only click handler.</summary>
    public void AssignEvents()
    {
        if (!Button.IsAlive()) Button = UIManager.Instance?.ActionButton;
        if (Button == null) { Log.Warning($"{gameObject.name}: no button to arm (the HUD has no action button)"); return; }
        Button.gameObject.SetActive(true);
        Button.onClick.RemoveAllListeners();
        Button.onClick.AddListener(ClickHandler);
    }

    /// <summary>The click: the events, the conditional event, then the button is disarmed and hidden.</summary>
    public void Events()
    {
        GameLog.Guard(OnButtonClick.Invoke, GameLog.EventsError);
        ConditionalEvents?.OnEvent();
        if (!Button.IsAlive()) return;
        Button.onClick.RemoveAllListeners();
        Button.gameObject.SetActive(false);
    }

    /// <summary>Hides the button (a volume this component sits on was left).</summary>
    public void HideButton()
    {
        if (Button.IsAlive()) Button.gameObject.SetActive(false);
    }

    /// <summary>Hides the button of <paramref name="volume"/>'s own <see cref="ButtonEventsAssign"/> when that one armed it last (its volume was left); another one's button stays.</summary>
    public static void HideIfArmed(GameObject volume)
    {
        if (volume.TryGetComponent<ButtonEventsAssign>(out var assign) && assign.Armed) assign.HideButton();
    }

    /// <summary>Attaches the event run after the click; it replaces the one attached before.</summary>
    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    /// <summary>Detaches the conditional event.</summary>
    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
