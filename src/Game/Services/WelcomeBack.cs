using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Services;

/// <summary>Greets a player who comes back after a reminder fell due: the greeting shows the reminder's text once.</summary>
public sealed class WelcomeBack : Behaviour
{
    /// <summary>The greeting panel, hidden until a reminder was delivered.</summary>
    public GameObject? Greeting;
    /// <summary>Shows the reminder's text.</summary>
    public Text? MessageText;

    public override void Start()
    {
        var reminder = GameHost.Current.Platform.Notifications.TakeDelivered();
        if (reminder == null) { Greeting?.SetActive(false); return; }
        if (MessageText != null) MessageText.text = reminder.Text;
        Greeting?.SetActive(true);
    }

    /// <summary>Closes the greeting.</summary>
    public void Close() => Greeting?.SetActive(false);
}
