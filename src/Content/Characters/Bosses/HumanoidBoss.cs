using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// How a boss on the humanoid rig is put together, whatever its kind. <paramref name="StrikeRadius"/>,
/// when above 0, makes the blow a sphere of that radius round the weapon hand instead of the blade's box:
/// a big body swings a cut made for a guard's size wide of a player at its feet, but its fist still
/// comes down on him.
/// </summary>
internal sealed record HumanoidBossShape(string Name, string Title, float Scale, float Radius, string WeaponHolder, Vector3 BladeCentre, Vector3 BladeHalfSize, float Damage, float StrikeRadius = 0f);

/// <summary>
/// Builds a boss on the humanoid rig: its root (tag "Enemy", layer "Enemy") with the animator, the
/// walking body and the boss component; under it the dressed model, the hurt box round the body, the
/// weapon's hit box and the red flash; its name on the HUD's boss bar.
/// </summary>
internal static class HumanoidBoss
{
    public static T Build<T>(HumanoidBossShape shape, AnimatorController controller, Action<Dictionary<string, Transform>> dress, bool movementController = true)
        where T : Humanoid, new()
    {
        var root = new GameObject(shape.Name) { tag = GameTags.Enemy, layer = Layers.Enemy };
        var bones = NinjaRig.BuildModel(root, shape.Scale, dress, controller, out var model);

        float height = Guard.Height * shape.Scale;
        WalkerBody.Equip(root, height, shape.Radius, shape.Radius + 0.1f, movementController);
        var boss = root.AddComponent<T>();
        boss.LockOnPointBoss = bones["Chest"];
        if (boss is AI ai) ai.LockOnPoint = bones["Chest"];

        FighterParts.AddHurtBox(root, height, shape.Radius + 0.05f);
        var weapon = model.transform.FindDeep(shape.WeaponHolder) ?? throw new InvalidOperationException($"{shape.Name} holds no {shape.WeaponHolder}");
        var blow = FighterParts.AddHitBox(weapon, shape.BladeCentre, shape.BladeHalfSize, shape.Damage);
        if (shape.StrikeRadius > 0f)
        {
            blow.useSphere = true;
            blow.Sphereradius = shape.StrikeRadius;
        }
        FighterParts.AddEffect(model, isPlayer: false);
        root.AddComponent<BossTitle>().Title = shape.Title;
        return boss;
    }
}
