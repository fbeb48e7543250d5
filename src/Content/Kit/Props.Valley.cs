/*
 * Builds the valley's bamboo clumps, tents and water wheels as further builders for the kind table
 * of the same partial class. A placement runs through Bamboo, Tent or WaterWheel, which takes a
 * mesh from a Lazy field, hands it to the shared Mesh helper and adds whatever collider the kind
 * has. The cached meshes are modelled at scale 1 around the prop's own origin, so position and yaw
 * live on the object. Bamboo alone reads Scale, and the tent's ridge pole is built anew per tent.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Kit;

// The props of the occupied valley: bamboo groves and the war camp's tents. Their meshes are made once
// and shared by every placement; a scale stretches the drawn pieces, and the collider is sized to match.
public static partial class Props
{
    /// <summary>
    /// Metres at scale 1. The foot circle covers the stalks where they leave the ground (farthest
    /// 0.6 + 0.07 = 0.67), but not their leaning tops: the 6 degree stalk ends about 1.2 m out.
    /// </summary>
    const float BambooHeight = 6.5f, BambooFoot = 0.75f;

    /// <summary>
    /// Lazy puts off the building until the first placement. Stalks is initialised further down, so
    /// a mesh built directly in this initialiser would find that table still null.
    /// </summary>
    static readonly Lazy<Mesh> bambooStalks = new(BambooStalks);
    static readonly Lazy<Mesh> bambooLeaves = new(BambooLeaves);
    static readonly Lazy<Mesh> tentCloth = new(TentCloth);
    static readonly Lazy<Mesh> waterWheel = new(WaterWheelMesh);

    // Seven stalks round a clump, leaning out a little, each a different height.
    static readonly (float angle, float distance, float height, float lean)[] Stalks =
    {
        (0f, 0f, 1f, 0f), (40f, 0.5f, 0.86f, 4f), (105f, 0.55f, 0.94f, 5f), (170f, 0.45f, 0.8f, 3f),
        (220f, 0.6f, 0.9f, 6f), (280f, 0.5f, 0.76f, 4f), (330f, 0.58f, 0.97f, 5f),
    };

    static Matrix4x4 StalkAt((float angle, float distance, float height, float lean) s, float y)
    {
        // Row-vector matrices apply left to right: lift the part y up the stalk, tilt it about the
        // clump's origin, then carry it out to its foot. Tilting last would swing the foot off the
        // ground. The axis is level and square to the outward direction, so a positive lean tips
        // the stalk away from the middle.
        float a = s.angle * MathF.PI / 180f;
        var foot = new Vector3(MathF.Sin(a) * s.distance, 0f, MathF.Cos(a) * s.distance);
        var tilt = Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a))), s.lean * MathF.PI / 180f);
        return Matrix4x4.CreateTranslation(0f, y, 0f) * tilt * Matrix4x4.CreateTranslation(foot);
    }

    static Mesh BambooStalks()
    {
        var parts = new List<MeshPart>();
        foreach (var s in Stalks)
        {
            // Lifting the centred cylinder by half its height stands its end on the ground: the
            // 0.76 stalk is 4.94 m tall and is lifted 2.47 m.
            float h = BambooHeight * s.height;
            parts.Add(new MeshPart(MeshBuilder.Cylinder(0.07f, h, 5), StalkAt(s, h / 2f)));
        }
        return MeshBuilder.Merge(parts, "BambooStalks");
    }

    static Mesh BambooLeaves()
    {
        var parts = new List<MeshPart>();
        foreach (var s in Stalks)
        {
            // Must match the height used in BambooStalks, or the leaves part from their stalks.
            // The tallest gets its cones at 5.6 and 4.3 m, measured along the lean.
            float h = BambooHeight * s.height;
            parts.Add(new MeshPart(MeshBuilder.Cone(0.9f, 1.8f, 5), StalkAt(s, h - 0.9f)));
            parts.Add(new MeshPart(MeshBuilder.Cone(0.6f, 1.2f, 4), StalkAt(s, h - 2.2f)));
        }
        return MeshBuilder.Merge(parts, "BambooLeaves");
    }

    static GameObject Bamboo(Prop p)
    {
        var root = new GameObject(NameOf(p)) { layer = p.Layer ?? Layers.Obstacle };
        root.transform.SetPositionAndRotation(p.Position, Rotation.Euler(0f, p.Yaw, 0f));
        var foot = root.AddComponent<CapsuleCollider>();
        // Scale goes into the capsule and the two drawn pieces, while the root keeps its own scale
        // of 1. The pieces have their origin at the clump's foot, so they grow upwards from the
        // ground.
        foot.radius = BambooFoot * p.Scale;
        foot.height = BambooHeight * p.Scale;
        foot.center = Up(BambooHeight * p.Scale / 2f);
        Scaled(Mesh("Stalks", bambooStalks.Value, Palette.Bamboo, p.Position, p.Yaw, root.transform), p.Scale);
        Scaled(Mesh("Leaves", bambooLeaves.Value, Palette.BambooLeaves, p.Position, p.Yaw, root.transform), p.Scale);
        return root;
    }

    static void Scaled(GameObject piece, float scale) => piece.transform.localScale = new Vector3(scale);

    // A ridge tent: two canvas slopes meeting on a pole 2.2 m up, 3 m wide and 4 m deep along local z.
    static Mesh TentCloth()
    {
        // One box serves both sides. Tilted 0.6 rad, half its 2.75 m length spans about 0.78 m
        // across and 1.13 m up, so slopes centred at x = ±0.78 meet over x = 0 at about 2.23 m.
        // Changing length, angle or offset alone opens the ridge.
        var slope = MeshBuilder.Box(new Vector3(0.06f, 2.75f, 4f));
        return MeshBuilder.Merge(new[]
        {
            new MeshPart(slope, Matrix4x4.CreateRotationZ(-0.6f) * Matrix4x4.CreateTranslation(-0.78f, 1.1f, 0f)),
            new MeshPart(slope, Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(0.78f, 1.1f, 0f)),
            new MeshPart(MeshBuilder.Box(new Vector3(2.6f, 1.9f, 0.04f)), Matrix4x4.CreateTranslation(0f, 0.8f, -1.96f)),
        }, "TentCloth");
    }

    static GameObject Tent(Prop p)
    {
        var yaw = Rotation.Euler(0f, p.Yaw, 0f);
        var body = Mesh(NameOf(p), tentCloth.Value, MaterialOf(p, Palette.Canvas), p.Position, yaw);
        body.layer = p.Layer ?? Layers.Obstacle;
        // One box fills the tent from the ground to 2.2 m, so nothing walks in, even at the end
        // without a cloth panel.
        var box = body.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 2.2f, 4f);
        box.center = Up(1.1f);
        // The right-hand rotation applies first: it lays the upright cylinder along z, then the
        // yaw turns it with the cloth. At 4.4 m it sticks out 0.2 m beyond both ends of the
        // canvas.
        Mesh("TentRidge", MeshBuilder.Cylinder(0.06f, 4.4f, 6), Palette.DarkWood, p.Position + Vector3.Transform(Up(2.22f), yaw), yaw * Rotation.Euler(90f, 0f, 0f), body.transform);
        return body;
    }

    // A mill's wheel, 3.6 m across and half a metre wide, standing on edge with its axle along local x:
    // two rims, eight spokes and eight paddles.
    static Mesh WaterWheelMesh()
    {
        const float radius = 1.8f;
        var parts = new List<MeshPart>();
        var onEdge = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        parts.Add(new MeshPart(MeshBuilder.Cylinder(0.18f, 0.9f, 8), onEdge));
        foreach (float side in new[] { -0.22f, 0.22f })
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                var at = new Vector3(side, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
                parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.08f, 0.12f, 0.72f)), Matrix4x4.CreateRotationX(-a) * Matrix4x4.CreateTranslation(at)));
            }
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + MathF.PI / 8f;
            var turn = Matrix4x4.CreateRotationX(-a);
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.06f, radius * 2f, 0.08f)), turn));
            // Moved out before turning, the paddles spread round the axle; the other way round
            // they would all sit in one spot. They reach from 1.35 to 1.85 m.
            parts.Add(new MeshPart(MeshBuilder.Box(new Vector3(0.5f, 0.5f, 0.06f)), Matrix4x4.CreateTranslation(0f, radius - 0.2f, 0f) * turn));
        }
        return MeshBuilder.Merge(parts, "WaterWheel");
    }

    /// <summary>
    /// The mesh is centred on its axle, so it is raised by the 1.8 m radius used in WaterWheelMesh;
    /// change the two together.
    /// </summary>
    static GameObject WaterWheel(Prop p)
        => Mesh(NameOf(p), waterWheel.Value, MaterialOf(p, Palette.DarkWood), p.Position + Up(1.8f), p.Yaw);
}
