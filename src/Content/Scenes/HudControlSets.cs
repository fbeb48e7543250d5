using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The control sets the HUD swaps as a whole: in the water the swim-up and dive buttons take the place
/// of the fight buttons; on a wall the fight buttons go.
/// </summary>
static class HudControlSets
{
    static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The fight buttons of the controls panel that neither a swimmer nor a climber uses.</summary>
    static readonly string[] FightButtons = { "AttackButton", "JumpButton", "ArcherModeButton" };

    public static void Build(UIManager hud, Transform controls)
    {
        var up = UIFactory.CreateTouchButton(controls, "SwimUpButton", "SwimUp", UIIcon.ArrowUp, color: UITheme.Water, size: 170f);
        UIFactory.RectOf(up).SetAnchor(BottomRight).SetPosition(-110f, 300f);
        var down = UIFactory.CreateTouchButton(controls, "SwimDownButton", "SwimDown", UIIcon.ArrowDown, color: UITheme.Water, size: 170f);
        UIFactory.RectOf(down).SetAnchor(BottomRight).SetPosition(-110f, 90f);
        up.gameObject.SetActive(false);
        down.gameObject.SetActive(false);

        var fight = FightButtons.Select(n => controls.Find(n)?.gameObject).OfType<GameObject>().ToList();
        var swim = new Controls { Type = ControlsType.SwimControls };
        swim.OnButtons.AddRange(new[] { up.gameObject, down.gameObject });
        swim.OffButtons.AddRange(fight);
        var climb = new Controls { Type = ControlsType.ClimbControls };
        climb.OffButtons.AddRange(fight);
        hud.AllControls.Add(swim);
        hud.AllControls.Add(climb);
    }
}
