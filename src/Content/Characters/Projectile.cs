using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Player;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters;

/// <summary>
/// How a missile in flight is made: its look, its body's mass, the tip's sphere, the half extents of
/// the box that strikes, and the streak behind it.
/// </summary>
internal sealed record ProjectileShape(string Name, Mesh Mesh, Material Material, float Mass, float TipRadius, Vector3 BoxSize, Color TrailColour, float TrailWidth)
{
    /// <summary>The striking box's centre in the missile's own axes. Default its origin.</summary>
    public Vector3 BoxPosition { get; init; }

    /// <summary>
    /// The layers it sticks in. Set, the tip is a trigger too: it flies through characters and its path
    /// decides where it sticks. Default not set: a solid tip, sticking where <see cref="Arrows.StickMask"/>'s default lets it.
    /// </summary>
    public LayerMask? StickMask { get; init; }
}

/// <summary>
/// Builds the missiles of the bow, the thrower and the mage: a mesh drawn without a shadow, a rigid
/// body, the tip's sphere, the <see cref="Arrows"/> box striking on the layer "HurtBox", and the streak.
/// </summary>
internal static class Projectile
{
    public static Arrows Build(ProjectileShape shape)
    {
        var go = new GameObject(shape.Name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = shape.Mesh;
        r.sharedMaterial = shape.Material;
        r.shadowCastingMode = ShadowCastingMode.Off;
        go.AddComponent<Rigidbody>().mass = shape.Mass;
        var tip = go.AddComponent<SphereCollider>();
        tip.radius = shape.TipRadius;
        tip.isTrigger = shape.StickMask.HasValue;
        var missile = go.AddComponent<Arrows>();
        missile.BoxPosition = shape.BoxPosition;
        missile.boxSize = shape.BoxSize;
        missile.mask = LayerMask.Of(Layers.HurtBox);
        if (shape.StickMask is { } stick) missile.StickMask = stick;
        FlightTrail.On(go, shape.TrailColour, shape.TrailWidth);
        return missile;
    }
}
