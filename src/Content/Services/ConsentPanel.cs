/*
 * Builds the privacy dialog and gives both of its buttons the same TrackingHandler, which gets the
 * answer as true or false and is returned to the caller.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>The tracking question of <see cref="TrackingHandler"/>, asked on the first launch: allow or decline; the answer can be changed later.</summary>
static class ConsentPanel
{
    public const string Message =
        "May Kagejin send anonymous usage data (the names of the screens you open) to help us make the game better? " +
        "Nothing leaves your computer unless you allow it. You can change your answer any time under Privacy in the main menu.";

    public static TrackingHandler Build(Transform canvas)
    {
        var parts = ServiceDialog.Build(canvas, "ConsentPanel", "YOUR PRIVACY", Message, UITheme.Secondary, 1180f, 640f);
        // Sits on the canvas and not on the panel, so hiding the panel does not switch the handler
        // off. It must exist before the buttons, whose actions capture it. The quoted call names
        // repeat those actions as text; change both together.
        var handler = canvas.gameObject.AddComponent<TrackingHandler>();
        handler.trackingPanel = parts.Screen;
        ServiceDialog.AddButton(parts.Buttons, "ConsentAllowButton", "Allow", UITheme.Primary, UIIcon.Check, "TrackingHandler.Tracking(true)", () => handler.Tracking(true), 340f);
        ServiceDialog.AddButton(parts.Buttons, "ConsentDeclineButton", "No, thanks", UITheme.PanelInner, null, "TrackingHandler.Tracking(false)", () => handler.Tracking(false), 340f);
        return handler;
    }
}
