using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Game.Player;

namespace Kagejin.Content.Scenes;

/// <summary>The player's bow: arrows, the aim landing on whatever is solid, the framing over the shoulder and a moderate zoom while drawn.</summary>
public static class PlayerBow
{
    /// <summary>Field of view while the bow is drawn, degrees.</summary>
    public const float DrawnFieldOfView = 32f;

    public static ArcheryMechanics Equip(GameObject root)
    {
        var archery = root.AddComponent<ArcheryMechanics>();
        archery.ArrowPrefab = Arrow.Prefab;
        archery.CameraZoom = DrawnFieldOfView;
        // Over the right shoulder, far enough back that the archer stands clear of the aim.
        archery.distance = 2.2f;
        archery.side = 0.75f;
        archery.ArcherEnemy = ~LayerMask.Of(Layers.Player, Layers.IgnoreRaycast, Layers.UI, Layers.Trigger, Layers.Water);
        return archery;
    }
}
