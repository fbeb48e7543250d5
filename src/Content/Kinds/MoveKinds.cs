/*
 * Builds climbing walls and bodies of water from their sizes. Both are laid out around a local
 * origin at the centre of the box, so heights run from minus half to plus half the size. A wall is
 * a solid block on the climb layer, with rows of holds attached for show. Water is a visible
 * surface plus trigger boxes: one for the whole body, and up to two stacked bands that tell
 * swimming at the surface from being under water.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Content.Kinds;

/// <summary>What the ninja climbs and swims in: climbing walls and bodies of water.</summary>
public sealed class MoveKinds : ILevelKindSet
{
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("ClimbWall", "A solid box on the \"Climb\" layer, centred on its place: facing it closely shows the climb button; its sides are climbed, around its corners and up over its top, which is a ledge to stand on.", BuildClimbWall)
            .Point("size", new Vector3(4f, 4f, 1f), "extents in metres")
            .Add("material", Choices.Material, Palette.Granite, "a palette material"),

        LevelKind.Define("WaterVolume", "A body of water: the box from its floor to its surface, centred on its place. The player swims once it reaches the chest, is under water once the head is under, and floats at the surface; solid things inside it (walls, a tunnel) stay solid.", BuildWater)
            .Point("size", new Vector3(6f, 3f, 6f), "extents in metres; the top is the surface")
            .Number("wade", 0.9f, "how deep the water must be for the player to swim, metres below the surface")
            .Number("dive", 2f, "how deep the feet are when the head goes under, metres below the surface"),
    };

    /// <summary>
    /// The block alone makes the wall climbable, through its layer; the holds are its children and
    /// follow it when it is placed.
    /// </summary>
    static GameObject BuildClimbWall(KindValues v)
    {
        var size = v.Point("size");
        var wall = Props.Block("ClimbWall", Vector3.Zero, size, v.Material("material"), Layers.Climb);
        AddHolds(wall.transform, size);
        return wall;
    }

    // Hand- and footholds drawn on the four faces, a grid with every other row offset, so a player sees
    // what can be climbed.
    static void AddHolds(Transform wall, Vector3 size)
    {
        // One mesh serves all the holds of a wall.
        var hold = MeshBuilder.Box(new Vector3(0.16f, 0.09f, 0.08f));
        var half = size / 2f;
        for (int face = 0; face < 4; face++)
        {
            // The four sides are covered; the top and bottom get no holds.
            var normal = face switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            // Swapping the normal's X and Z gives the horizontal direction across the face. For
            // the default 4 x 4 x 1 wall, a z face is 4 m wide and 0.5 m from the centre, and an x
            // face is 1 m wide and 2 m from it.
            var along = new Vector3(MathF.Abs(normal.Z), 0f, MathF.Abs(normal.X));
            float width = Vector3.Dot(along, size);
            float depth = Vector3.Dot(new Vector3(MathF.Abs(normal.X), 0f, MathF.Abs(normal.Z)), half);
            int row = 0;
            // Heights count from the wall's foot: a 3 m wall gets five rows, at 0.5 to 2.7 m, and
            // a 0.6 m wall gets none. Odd rows start at 0.75 m instead of 0.4 m, so on a face 1 m
            // wide they stay empty.
            for (float y = 0.5f; y < size.Y - 0.2f; y += 0.55f, row++)
                for (float s = 0.4f + (row % 2) * 0.35f; s < width - 0.3f; s += 0.7f)
                {
                    // Converts distances from the face's edge and foot to offsets from the centre.
                    // A hold is 0.08 m deep and its middle sits 0.03 m outside the face, so it
                    // sinks 0.01 m into the wall, leaving no gap.
                    var at = normal * (depth + 0.03f) + along * (s - width / 2f) + Vector3.UnitY * (y - half.Y);
                    var go = Props.Mesh("Hold", hold, Palette.DarkWood, at, Rotation.LookRotation(normal), wall);
                    go.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
                }
        }
    }

    static GameObject BuildWater(KindValues v)
    {
        var size = v.Point("size");
        float top = size.Y / 2f, bottom = -size.Y / 2f;
        // Clamping in this order keeps 0 <= wade <= dive <= height, so neither band can have a
        // negative height. In water 1.5 m deep the default dive of 2 becomes 1.5, and the
        // under-water band vanishes.
        float wade = Math.Clamp(v.Number("wade"), 0f, size.Y);
        float dive = Math.Clamp(v.Number("dive"), wade, size.Y);
        var root = new GameObject("WaterVolume");
        var surface = new GameObject("Surface", root.transform);
        surface.transform.localPosition = new Vector3(0f, top, 0f);

        // The sheet is 0.04 m thick and lowered by half of that, so its upper face lies exactly at
        // the surface.
        var plane = Props.Mesh("WaterSurface", MeshBuilder.Box(new Vector3(size.X, 0.04f, size.Z)), Palette.Water, new Vector3(0f, top - 0.02f, 0f), Quaternion.Identity, root.transform);
        plane.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;

        // The whole body of water, felt by the player's water detector.
        WaterBox(root.transform, "WaterBody", size, Vector3.Zero);
        // With the default 3 m depth this band runs from -0.5 to 0.6 and the under-water band from
        // -1.5 to -0.5; they meet at the dive depth without a gap.
        var surfaceVolume = Volume(root.transform, "SurfaceVolume", size, top - dive, top - wade, underWater: false, surface.transform);
        // Climbing out (or diving under) throws up a splash where the body leaves the surface.
        surfaceVolume?.OnTriggerExitEvent.Bind("ParticlePresets.Splash at the player", () => SplashAtPlayer(surface.transform));
        Volume(root.transform, "UnderWaterVolume", size, bottom, top - dive, underWater: true, surface.transform);
        return root;
    }

    /// <summary>
    /// Runs when the event fires, so it looks up the current player and checks that the surface
    /// still exists. The splash takes the player's X and Z but the surface's height.
    /// </summary>
    static void SplashAtPlayer(Transform surface)
    {
        var player = Game.Flow.GameManager.Instance?.Player;
        if (player == null || !surface.IsAlive()) return;
        var at = player.transform.position;
        ParticlePresets.Splash(new Vector3(at.X, surface.position.Y, at.Z));
    }

    /// <summary>
    /// Returns null for a band of 1 cm or less, so callers must allow for a missing handler.
    /// </summary>
    static WaterHandler? Volume(Transform root, string name, Vector3 size, float from, float to, bool underWater, Transform surface)
    {
        if (to - from <= 0.01f) return null;
        var box = WaterBox(root, name, new Vector3(size.X, to - from, size.Z), new Vector3(0f, (from + to) / 2f, 0f));
        var handler = box.gameObject.AddComponent<WaterHandler>();
        handler.UnderWater = underWater;
        handler.Surface = surface;
        return handler;
    }

    /// <summary>
    /// Tag and layer are set here so that the body and both bands match.
    /// </summary>
    static BoxCollider WaterBox(Transform root, string name, Vector3 size, Vector3 centre)
    {
        var go = new GameObject(name, root) { tag = GameTags.Water, layer = Layers.Water };
        go.transform.localPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}
