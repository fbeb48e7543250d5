using Kagejin.Engine.Core;
using Kagejin.Engine.UI;

namespace Kagejin.Game.Services;

/// <summary>A settings switch for the tracking answer: it reads "On" when the player agreed, and pressing it changes the answer.</summary>
public sealed class TrackingSwitch : Behaviour
{
    /// <summary>The switch's label.</summary>
    public Text? Label;

    public override void OnEnable() => Show();

    /// <summary>Agrees when the player had not, withdraws the agreement when it was given.</summary>
    public void Toggle()
    {
        TrackingConsent.Store(!TrackingConsent.HasAgreed);
        Show();
    }

    void Show()
    {
        if (Label != null) Label.text = TrackingConsent.HasAgreed ? "On" : "Off";
    }
}
