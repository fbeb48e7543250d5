using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// One of the skull brothers: a skeleton warrior with a sword who fights like a sword guard and shares
/// one attack with his brothers. Each carries his own bar over his head; the HUD's boss bar shows the
/// brothers together.
/// </summary>
public static class SkullWarrior
{
    /// <summary>The name the HUD's boss bar shows.</summary>
    public const string Title = "The Skull Brothers";
    /// <summary>Health of each brother.</summary>
    public const float Health = 120f;

    static readonly HumanoidBossShape Shape = new("Skull", Title, 1f, 0.3f, SkullModel.WeaponName,
        new Vector3(0f, 0f, 0.45f), new Vector3(0.05f, 0.05f, 0.42f), 10f);

    static readonly Lazy<AnimatorController> controller = new(() => GuardController.Build("Skull", new GuardClips("Skull", GuardWeapon.Sword)));

    /// <summary>The template a spawner or a level places.</summary>
    public static readonly Prefab Prefab = new("Skull", Build);

    public static GameObject Build()
    {
        var skull = HumanoidBoss.Build<SkullBehavior>(Shape, controller.Value, SkullModel.Dress);
        skull.aiType = AIType.Boss;
        skull.maxhealth = Health;
        skull.StoppingDistance = 1.4f;
        skull.MovementBattleSpeed = 0.8f;
        skull.HealthBar = UIFactory.CreateWorldBar(skull.transform, "SkullHealth", UITheme.Danger, 2.25f);
        skull.HealthBar.gameObject.SetActive(false);
        return skull.gameObject;
    }
}
