using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters;

/// <summary>
/// The thrower's kunai in flight: a small blade with a ring, on a light body, striking the fighters
/// its box touches (on the layer "HurtBox") for <see cref="Damage"/>, with a pale streak behind it.
/// </summary>
public static class Kunai
{
    /// <summary>What one kunai takes off the player.</summary>
    public const float Damage = 10f;

    public static readonly Prefab Prefab = new("Kunai", Build);

    static readonly Mesh Shape = MeshBuilder.Merge(new[]
    {
        new MeshPart(MeshBuilder.Box(new Vector3(0.025f, 0.025f, 0.1f)), Matrix4x4.CreateTranslation(0f, 0f, -0.02f)),
        new MeshPart(MeshBuilder.Cylinder(0.022f, 0.01f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.08f)),
        new MeshPart(MeshBuilder.Box(new Vector3(0.035f, 0.008f, 0.14f)), Matrix4x4.CreateTranslation(0f, 0f, 0.1f)),
    }, "Kunai");

    // Light: the throw's push of 2500 for one 0.02 s step sends it off at 50 m/s. It sticks, as an
    // arrow does, where its path meets the world.
    static readonly ProjectileShape Make = new("Kunai", Shape, GuardLook.Steel, 1f, 0.04f, new Vector3(0.08f, 0.08f, 0.2f), new Color(0.9f, 0.95f, 1f, 0.7f), 0.05f)
    {
        BoxPosition = new Vector3(0f, 0f, 0.08f),
        StickMask = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Obstacle, Layers.Climb),
    };

    static GameObject Build()
    {
        var blade = Projectile.Build(Make);
        blade.DamageValue = Damage;
        return blade.gameObject;
    }
}
