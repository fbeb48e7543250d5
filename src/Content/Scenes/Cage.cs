using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A prisoners' cage of iron bars, 4 m square and 3 m high, on a plank floor: solid all round, its door in
/// the middle of its front (local −Z) locked until a tap task swings it open outwards about its left
/// hinge (<see cref="TapSwing"/>). The task's camera looks on from in front.
/// </summary>
public static class Cage
{
    public const float Size = 4f, Height = 3f, DoorWidth = 2f;
    /// <summary>Seconds the door takes to swing open at full speed.</summary>
    public const float OpenTime = 3f;

    static readonly Lazy<Mesh> bars = new(BarsMesh);
    static readonly Lazy<Mesh> doorBars = new(DoorMesh);
    static readonly AnimatorController Controller = TapSwing.Controller("CageDoor",
        TapSwing.Clip("Open", OpenTime, Quaternion.Identity, Rotation.Euler(0f, 100f, 0f)));

    /// <summary>Builds the cage, its door and its tap task at the origin.</summary>
    public static GameObject Build()
    {
        const float half = Size / 2f;
        var root = new GameObject("Cage");
        Props.Mesh("Floor", MeshBuilder.Box(new Vector3(Size + 0.2f, 0.15f, Size + 0.2f)), Palette.DarkWood, new Vector3(0f, 0.075f, 0f), 0f, root.transform);
        Props.Mesh("Roof", MeshBuilder.Box(new Vector3(Size + 0.3f, 0.2f, Size + 0.3f)), Palette.DarkWood, new Vector3(0f, Height, 0f), 0f, root.transform);
        Props.Mesh("Bars", bars.Value, Palette.Iron, Vector3.Zero, 0f, root.transform);
        Wall(root.transform, new Vector3(0f, Height / 2f, half), new Vector3(Size, Height, 0.12f));
        Wall(root.transform, new Vector3(-half, Height / 2f, 0f), new Vector3(0.12f, Height, Size));
        Wall(root.transform, new Vector3(half, Height / 2f, 0f), new Vector3(0.12f, Height, Size));
        float side = (Size - DoorWidth) / 2f;
        Wall(root.transform, new Vector3(-half + side / 2f, Height / 2f, -half), new Vector3(side, Height, 0.12f));
        Wall(root.transform, new Vector3(half - side / 2f, Height / 2f, -half), new Vector3(side, Height, 0.12f));

        var pivot = new GameObject("Pivot", root.transform);
        pivot.transform.localPosition = new Vector3(-DoorWidth / 2f, 0f, -half);
        Props.Mesh("Door", doorBars.Value, Palette.Iron, Vector3.Zero, 0f, pivot.transform).transform.localPosition = Vector3.Zero;
        var block = TapSwing.Block(root.transform, new Vector3(0f, Height / 2f, -half), new Vector3(DoorWidth, Height, 0.3f));
        TapSwing.Equip(root, Controller, block, new Vector3(1.4f, 2.2f, -half - 4.2f), new Vector3(0f, 1.2f, -half));
        return root;
    }

    static void Wall(Transform root, Vector3 centre, Vector3 size)
    {
        var go = new GameObject("CageWall", root) { layer = Layers.Obstacle };
        go.transform.localPosition = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    // Upright bars every 0.33 m round the four sides, leaving the doorway, and a rail half way up.
    static Mesh BarsMesh()
    {
        const float half = Size / 2f, step = 0.33f;
        var bar = MeshBuilder.Cylinder(0.035f, Height, 5);
        var parts = new List<MeshPart>();
        for (float s = -half; s <= half + 0.01f; s += step)
        {
            parts.Add(new MeshPart(bar, Matrix4x4.CreateTranslation(s, Height / 2f, half)));
            parts.Add(new MeshPart(bar, Matrix4x4.CreateTranslation(-half, Height / 2f, s)));
            parts.Add(new MeshPart(bar, Matrix4x4.CreateTranslation(half, Height / 2f, s)));
            if (MathF.Abs(s) > DoorWidth / 2f + 0.05f) parts.Add(new MeshPart(bar, Matrix4x4.CreateTranslation(s, Height / 2f, -half)));
        }
        var rail = MeshBuilder.Box(new Vector3(Size, 0.08f, 0.08f));
        parts.Add(new MeshPart(rail, Matrix4x4.CreateTranslation(0f, Height * 0.5f, half)));
        parts.Add(new MeshPart(rail, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-half, Height * 0.5f, 0f)));
        parts.Add(new MeshPart(rail, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(half, Height * 0.5f, 0f)));
        return MeshBuilder.Merge(parts, "CageBars");
    }

    // The door: bars across its width from its hinge along +X, a frame round them and a lock.
    static Mesh DoorMesh()
    {
        var bar = MeshBuilder.Cylinder(0.035f, Height - 0.2f, 5);
        var parts = new List<MeshPart>();
        for (float x = 0.15f; x < DoorWidth; x += 0.3f) parts.Add(new MeshPart(bar, Matrix4x4.CreateTranslation(x, Height / 2f, 0f)));
        var rail = MeshBuilder.Box(new Vector3(DoorWidth, 0.1f, 0.1f));
        foreach (float y in new[] { 0.15f, Height * 0.5f, Height - 0.15f })
            parts.Add(new MeshPart(rail, Matrix4x4.CreateTranslation(DoorWidth / 2f, y, 0f)));
        parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.2f, 0.25f, 0.16f)), Matrix4x4.CreateTranslation(DoorWidth - 0.15f, Height * 0.5f, 0f)));
        return MeshBuilder.Merge(parts, "CageDoor");
    }
}
