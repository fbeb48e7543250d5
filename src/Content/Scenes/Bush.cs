using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Player;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A clump of tall grass to hide in: blades a little taller than a crouching ninja over an unseen box
/// of the same size, on the layer "StealthBushes". The player in it crouches and turns see-through.
/// </summary>
public static class Bush
{
    /// <summary>Extents of a bush, metres, when a level gives none.</summary>
    public static readonly Vector3 Size = new(2.6f, 1.4f, 2.6f);

    static readonly Mesh Blades = GrassMesh();

    /// <summary>Builds a bush of <paramref name="size"/> standing at the origin.</summary>
    public static GameObject Build(Vector3 size)
    {
        var root = new GameObject("Bush") { layer = Layers.StealthBushes };
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        box.isTrigger = true;
        root.AddComponent<StealthBushes>();
        var grass = Props.Mesh("Grass", Blades, Palette.FreshLeaves, Vector3.Zero, 0f, root.transform);
        grass.transform.localScale = new Vector3(size.X / Size.X, size.Y / Size.Y, size.Z / Size.Z);
        grass.GetComponent<MeshRenderer>()!.receiveShadows = true;
        return root;
    }

    // Some forty leaning blades in rings, the same pattern for every bush (it reads as one kind of grass).
    static Mesh GrassMesh()
    {
        var parts = new List<MeshPart>();
        var blade = MeshBuilder.Cone(0.11f, 1f, 5);
        var random = new Random(7);
        for (int i = 0; i < 42; i++)
        {
            float ring = MathF.Sqrt((float)random.NextDouble()) * Size.X * 0.48f;
            float angle = (float)random.NextDouble() * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * ring, 0f, MathF.Sin(angle) * ring * Size.Z / Size.X);
            float height = Size.Y * (0.85f + 0.35f * (float)random.NextDouble());
            var lean = Rotation.Euler(-12f + 24f * (float)random.NextDouble(), angle * Mathf.Rad2Deg, -12f + 24f * (float)random.NextDouble());
            var tint = new Color(0.85f + 0.3f * (float)random.NextDouble(), 0.9f + 0.2f * (float)random.NextDouble(), 0.8f);
            parts.Add(new MeshPart(blade, Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateFromQuaternion(lean) * Matrix4x4.CreateTranslation(at), tint));
        }
        return MeshBuilder.Merge(parts, "Tall Grass");
    }
}
