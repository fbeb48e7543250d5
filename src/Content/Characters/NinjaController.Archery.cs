using Kagejin.Engine.Animation;
using Kagejin.Game.Common;
using static Kagejin.Engine.Animation.AnimatorConditionMode;

namespace Kagejin.Content.Characters;

// The archer layer: the bow held ready, drawn while "Shoot" holds, held at full draw in "Aim" (only
// there can an arrow go), and "Shoot", the release, which the bow's code cross-fades into.
public static partial class NinjaController
{
    /// <summary>The archer layer's state at full draw.</summary>
    public const string AimState = "Aim";
    /// <summary>The archer layer's release.</summary>
    public const string ShootState = "Shoot";

    static void ArcherLayer(AnimatorController c, NinjaClips clips)
    {
        var layer = c.AddLayer("Archer");
        layer.defaultWeight = 0f;
        layer.avatarMask = AvatarMask.UpperBody();
        var sm = layer.stateMachine;
        var ready = sm.AddState("BowIdle", clips.BowIdle);
        var draw = sm.AddState("Draw", clips.BowDraw);
        var aim = sm.AddState(AimState, clips.BowHold);
        var shoot = sm.AddState(ShootState, clips.BowRelease);
        sm.defaultState = ready;
        ready.AddTransition(draw).Fade(0.08f, true).AddCondition(If, 0, AnimatorParams.Shoot);
        draw.AddTransition(aim).ExitAt(1f).Fade(0.05f, true);
        draw.AddTransition(ready).Fade(0.15f, true).AddCondition(IfNot, 0, AnimatorParams.Shoot);
        aim.AddTransition(ready).Fade(0.2f, true).AddCondition(IfNot, 0, AnimatorParams.Shoot);
        shoot.AddTransition(ready).ExitAt(1f).Fade(0.1f, true);
    }
}
