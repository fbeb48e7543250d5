using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Flow;

/// <summary>
/// A key for a HUD button: pressing the input button <see cref="ButtonName"/> clicks <see cref="Button"/>,
/// but only when a tap there would reach it (it is shown, interactable and on top), so a hidden stealth-kill
/// or action button cannot be pressed from the keyboard either.
/// </summary>
public sealed class KeyButton : Behaviour
{
    /// <summary>The input button that clicks (a name of the key bindings, such as "StealthKill").</summary>
    public string ButtonName = "";
    /// <summary>The HUD button clicked.</summary>
    public Button? Button;
    /// <summary>A second button the same key clicks when it is the one a tap would reach (the lock-on key's unlock button). Default none.</summary>
    public Button? Other;

    public override void Update()
    {
        if (Button == null || !Input.GetButtonDown(ButtonName)) return;
        // Both are judged before either is clicked, so one press clicks one button, not the one the first click showed.
        var pressed = Reachable(Button) ? Button : Reachable(Other) ? Other : null;
        pressed?.onClick.Invoke();
    }

    static bool Reachable(Button? button) => button != null && button.IsInteractable() && TapReaches(button);

    /// <summary>True when the button is shown and the topmost element at its centre is the button or part of it.</summary>
    public static bool TapReaches(Button button)
    {
        if (!button.gameObject.activeInHierarchy) return false;
        var centre = RectTransform.Of(button.gameObject).GetScreenRect().center;
        var hit = GameHost.Current.GetSystem<UISystem>().RaycastObject(centre);
        return hit != null && hit.transform.IsChildOf(button.transform);
    }
}
