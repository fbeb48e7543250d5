using System.Globalization;
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Dojo;

/// <summary>
/// A straw archery target on a wooden stand, facing +Z: rings painted on a round face that arrows stick
/// in. It counts the arrows that strike it (each hit pops up its count over it) and never falls.
/// </summary>
public sealed class ArcheryTarget : Humanoid
{
    /// <summary>Arrows that have struck it.</summary>
    public int Hits;
    /// <summary>Raised on every hit.</summary>
    public GameEvent OnHit = new();

    /// <summary>Height of the face's centre, metres.</summary>
    public const float FaceHeight = 1.4f;
    /// <summary>The face's radius, metres.</summary>
    public const float FaceRadius = 0.6f;

    /// <summary>A hit counts, whatever its damage; the target takes no harm and shows its count.</summary>
    public override void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth)
    {
        if (IsDestroyed) return;
        Hits++;
        effect?.DamageEffect();
        UIManager.Instance?.POP_Text(Hits.ToString(CultureInfo.InvariantCulture) + (comment != null ? "  " + comment : ""), transform.position + Vector3.UnitY * (FaceHeight + 0.9f), Color.yellow, null);
        Game.Common.GameLog.Guard(OnHit.Invoke, Game.Common.GameLog.EventsError);
    }

    static readonly Material Straw = new() { name = "TargetStraw", color = new Color(0.86f, 0.74f, 0.42f) };
    static readonly Material White = new() { name = "TargetWhite", color = new Color(0.95f, 0.93f, 0.86f) };
    static readonly Material Red = new() { name = "TargetRed", color = new Color(0.8f, 0.12f, 0.1f) };
    static readonly Material Black = new() { name = "TargetBlack", color = new Color(0.08f, 0.08f, 0.1f) };

    /// <summary>Builds a target at the origin, its face toward +Z.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("ArcheryTarget") { layer = Layers.Obstacle };
        var face = new Vector3(0f, FaceHeight, 0f);
        var turned = Rotation.Euler(90f, 0f, 0f);
        Props.Mesh("Butt", MeshBuilder.Cylinder(FaceRadius, 0.22f, 28), Straw, face, turned, root.transform);
        // Rings from the outside in, each a little proud of the last.
        var rings = new[] { (0.56f, White), (0.44f, Black), (0.32f, White), (0.2f, Red), (0.08f, Black) };
        for (int i = 0; i < rings.Length; i++)
            Props.Mesh("Ring", MeshBuilder.Cylinder(rings[i].Item1, 0.02f, 28), rings[i].Item2, face + Vector3.UnitZ * (0.11f + 0.004f * i), turned, root.transform);
        foreach (var x in new[] { -0.45f, 0.45f })
            Props.Mesh("Leg", MeshBuilder.Box(new Vector3(0.08f, FaceHeight + 0.4f, 0.08f)), Palette.DarkWood, new Vector3(x, (FaceHeight + 0.4f) / 2f, -0.15f), Rotation.Euler(-8f, 0f, 0f), root.transform);

        // Arrows stick in the face; the hurt box in front of and behind it counts them.
        var solid = root.AddComponent<BoxCollider>();
        solid.center = face;
        solid.size = new Vector3(FaceRadius * 2f, FaceRadius * 2f, 0.22f);
        var sensor = new GameObject("HurtBox", root.transform) { layer = Layers.HurtBox };
        var box = sensor.AddComponent<BoxCollider>();
        box.center = face;
        box.size = new Vector3(FaceRadius * 2f, FaceRadius * 2f, 0.8f);
        box.isTrigger = true;
        sensor.AddComponent<HurtBox>();

        var target = root.AddComponent<ArcheryTarget>();
        target.FocusOnHit = false;
        return root;
    }
}
