using System.Numerics;

namespace Kagejin.Content.Kit;

/// <summary>
/// One placed thing of a level: a kind from <see cref="PropKinds"/>, where it stands, how far it is
/// turned about the vertical, and how big it is. What each kind does with the size and the options is
/// said at its kind.
/// </summary>
/// <param name="Kind">The kind's name, one of <see cref="PropKinds"/>.</param>
/// <param name="Position">Where it stands: the foot of trees, lanterns, gates and houses, the centre of boxes.</param>
/// <param name="Yaw">Degrees about the vertical. Default 0.</param>
/// <param name="Scale">A uniform scale for kinds of a fixed shape. Default 1.</param>
public sealed record Prop(string Kind, Vector3 Position, float Yaw = 0f, float Scale = 1f)
{
    /// <summary>Extents in metres for kinds sized freely (blocks, slabs, the meadow). Default 1 x 1 x 1.</summary>
    public Vector3 Size { get; init; } = Vector3.One;
    /// <summary>A <see cref="Palette"/> name for kinds drawn in one material; null keeps the kind's own.</summary>
    public string? Material { get; init; }
    /// <summary>The object's name; null gives the kind's name.</summary>
    public string? Name { get; init; }
    /// <summary>The collider's layer for solid kinds; null keeps the kind's own (mostly "Obstacle").</summary>
    public int? Layer { get; init; }
    /// <summary>Degrees about the sideways axis, applied before the yaw: ramps and slopes. Default 0.</summary>
    public float Pitch { get; init; }
}
