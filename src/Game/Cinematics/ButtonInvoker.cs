using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>Presses a button from a scene event, as if it had been clicked.</summary>
public sealed class ButtonInvoker : Behaviour
{
    /// <summary>The button pressed.</summary>
    public Button? Button;

    /// <summary>Runs the click event of <see cref="Button"/>.</summary>
    public void OnClickInvokeButtton()
    {
        if (Button == null) return;
        GameLog.Guard(Button.onClick.Invoke, GameLog.EventsError);
    }
}
