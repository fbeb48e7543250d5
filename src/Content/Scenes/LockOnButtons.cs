using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The HUD's lock-on pieces: the lock-on button (shown while an enemy is in view) and the unlock
/// button beside the fight buttons, and the jump button's two pictures (a jump, and the dash it
/// becomes in battle mode).
/// </summary>
static class LockOnButtons
{
    static readonly Vector2 BottomRight = new(1f, 0f);

    public static void Build(UIManager hud, CameraLockOn lockOn)
    {
        var controls = hud.Controls!.transform;
        lockOn.LockOnButton = Button(controls, "LockOnButton", UIIcon.Lock, new Color(0.75f, 0.16f, 0.18f, 0.85f));
        lockOn.unLockBtn = Button(controls, "UnlockButton", UIIcon.Close, new Color(0.12f, 0.15f, 0.24f, 0.85f));
        lockOn.Jump = controls.Find("JumpButton/Icon")?.gameObject.GetComponent<Image>();
        lockOn.jumpsprite = new Sprite?[] { Sprite.Icon(UIIcon.ArrowUp), Sprite.Icon(UIIcon.FastMotion) };
    }

    static Button Button(Transform parent, string name, UIIcon icon, Color colour)
    {
        var b = UIFactory.CreateIconButton(parent, name, icon, colour, 130f);
        UIFactory.RectOf(b).SetAnchor(BottomRight).SetPosition(-580f, 150f);
        b.gameObject.SetActive(false);
        return b;
    }
}
