using Kagejin.Engine.UI;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>The keys of the HUD's context buttons: a key clicks its button while the button shows.</summary>
static class HudKeys
{
    public static void Build(UIManager hud)
    {
        Key(hud.ActionButton, "Use");
        Key(hud.StealthKillButton, "StealthKill");
        Key(hud.ClimbButton, "Climb");
        Key(hud.archerModeBtn, "ArcherMode");
    }

    static void Key(Button? button, string input)
    {
        if (button == null) return;
        var key = button.transform.parent!.gameObject.AddComponent<KeyButton>();
        key.Button = button;
        key.ButtonName = input;
    }
}
