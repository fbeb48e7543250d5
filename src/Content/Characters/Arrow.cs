using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters;

/// <summary>
/// The player's arrow in flight: a shaft with a steel head and red fletching on a body that gravity
/// bends, striking the fighters its box meets (on the layer "HurtBox") and sticking where its tip
/// meets the world, with a pale streak behind it. Loosed with the bow's force, it leaves at 40 m/s.
/// </summary>
public static class Arrow
{
    /// <summary>The body's mass: the bow's push of 5000 for one 0.02 s step sends it at 40 m/s.</summary>
    public const float Mass = 2.5f;

    public static readonly Prefab Prefab = new("Arrow", Build);

    /// <summary>What a struck target says, one at random.</summary>
    static readonly string[] Comments = { "Bullseye!", "Pinned!", "Clean shot!" };

    static readonly Mesh Shape = MeshBuilder.Merge(new[]
    {
        new MeshPart(MeshBuilder.Box(new Vector3(0.014f, 0.014f, 0.8f)), Matrix4x4.CreateTranslation(0f, 0f, -0.4f)),
        new MeshPart(MeshBuilder.Box(new Vector3(0.035f, 0.014f, 0.08f)), Matrix4x4.CreateTranslation(0f, 0f, 0.02f)),
        new MeshPart(MeshBuilder.Box(new Vector3(0.004f, 0.06f, 0.12f)), Matrix4x4.CreateTranslation(0f, 0f, -0.74f)),
        new MeshPart(MeshBuilder.Box(new Vector3(0.06f, 0.004f, 0.12f)), Matrix4x4.CreateTranslation(0f, 0f, -0.74f)),
    }, "Arrow");

    static readonly Material Shaft = new() { name = "ArrowShaft", color = new Color(0.62f, 0.46f, 0.3f) };

    // The box reaches back from the tip along the shaft.
    static readonly ProjectileShape Make = new("Arrow", Shape, Shaft, Mass, 0.03f, new Vector3(0.06f, 0.06f, 0.35f), new Color(1f, 0.97f, 0.88f, 0.75f), 0.035f)
    {
        BoxPosition = new Vector3(0f, 0f, -0.3f),
        StickMask = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Obstacle, Layers.Climb, Layers.Enemy),
    };

    static GameObject Build()
    {
        var arrow = Projectile.Build(Make);
        arrow.isPlayer = true;
        arrow.comments.AddRange(Comments);
        return arrow.gameObject;
    }
}
