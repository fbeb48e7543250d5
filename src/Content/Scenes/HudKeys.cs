using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>The keys of the HUD's context buttons: a key clicks its button while the button shows.</summary>
static class HudKeys
{
    public static void Build(UIManager hud, CameraLockOn lockOn)
    {
        Key(hud.ActionButton, "Use");
        Key(hud.StealthKillButton, "StealthKill");
        Key(hud.ClimbButton, "Climb");
        Key(hud.archerModeBtn, "ArcherMode");
        // One key locks on and lets go again.
        Key(lockOn.LockOnButton, "LockOn", lockOn.unLockBtn);
    }

    static void Key(Button? button, string input, Button? other = null)
    {
        if (button == null) return;
        var key = button.transform.parent!.gameObject.AddComponent<KeyButton>();
        key.Button = button;
        key.Other = other;
        key.ButtonName = input;
    }
}
