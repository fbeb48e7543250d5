/*
 * Builds the hidden greeting window and connects it to a WelcomeBack component, which sits on the
 * canvas rather than on the window, so hiding the window does not deactivate it. The message
 * starts empty and is handed over as MessageText.
 */
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Services;

namespace Kagejin.Content.Services;

/// <summary>The greeting of <see cref="WelcomeBack"/> for a player who comes back after a reminder.</summary>
static class WelcomeBackGreeting
{
    public static WelcomeBack Build(Transform canvas)
    {
        var parts = ServiceDialog.Build(canvas, "WelcomeBack", "WELCOME BACK", "", UITheme.Gold, 1040f, 520f);
        var greeting = canvas.gameObject.AddComponent<WelcomeBack>();
        greeting.Greeting = parts.Screen;
        greeting.MessageText = parts.Message;
        ServiceDialog.AddButton(parts.Buttons, "GreetingOkButton", "Let's go", UITheme.Primary, UIIcon.Sword, "WelcomeBack.Close", greeting.Close, 360f);
        parts.OnCancel("WelcomeBack.Close", greeting.Close);
        return greeting;
    }
}
