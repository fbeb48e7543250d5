using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Content.Kinds;

/// <summary>
/// The props of the kit as level kinds: blocks, slabs, pillars and the meadow sized freely, trees,
/// lanterns, gates, houses, rocks, a fountain and a camp fire. Each is one object in the level (the
/// pieces a prop is made of hang under it), so an event can hide or show it whole.
/// </summary>
public sealed class DressingKinds : ILevelKindSet
{
    [Flags]
    enum Options { None = 0, Size = 1, Scale = 2, Material = 4, Layer = 8 }

    public IEnumerable<LevelKind> Kinds => new[]
    {
        Kind(PropKinds.Block, "A solid box of its size, centred on its place; Stone on \"Obstacle\" unless told.", Options.Size | Options.Material | Options.Layer),
        Kind(PropKinds.Slab, "A drawn box of its size with no collider: path stones, beams, loose boards; Stone unless told.", Options.Size | Options.Material),
        Kind(PropKinds.Pillar, "A solid upright cylinder, size x its diameter and size y its height, centred on its place; DeepLacquer unless told.", Options.Size | Options.Material | Options.Layer),
        Kind(PropKinds.Meadow, "Painted grass of size x by size z whose top is at its place, solid on \"Ground\" unless told.", Options.Size | Options.Layer),
        Kind(PropKinds.Pine, "A tall pine of three cones.", Options.Scale),
        Kind(PropKinds.YoungPine, "A younger pine of two cones over light bark.", Options.None),
        Kind(PropKinds.RoundTree, "A round-crowned tree with a solid trunk; the material is the crown's (Leaves unless told).", Options.Material),
        Kind(PropKinds.Lantern, "A stone lantern with a glowing light box.", Options.None),
        Kind(PropKinds.PaperLantern, "A solid boxy lantern of dark stone and glowing paper.", Options.None),
        Kind(PropKinds.Gate, "The castle's red gate: two solid posts, a beam and a tie, facing along z.", Options.None),
        Kind(PropKinds.ToriiGate, "A lacquered gate of two round pillars and two beams, all solid, facing along z.", Options.None),
        Kind(PropKinds.House, "A small house: solid plaster walls under a dark roof.", Options.None),
        Kind(PropKinds.Rock, "A flattened boulder; Rock unless told.", Options.Scale | Options.Material),
        Kind(PropKinds.Fountain, "A stone basin with water, spray and ripples.", Options.None),
        Kind(PropKinds.CampFire, "Three crossed logs with a fire and its warm light.", Options.None),
        Kind(PropKinds.Bamboo, "A clump of seven tall bamboo stalks under their leaves, solid at its foot (a circle of 0.75 m at scale 1).", Options.Scale),
        Kind(PropKinds.WaterWheel, "A mill's wooden wheel, 3.6 m across, standing on edge on its place with its axle across its yaw; drawn only, no collider.", Options.Material),
        Kind(PropKinds.Tent, "A soldier's tent of canvas on a wooden ridge, 3 m wide and 4 m deep along its yaw, solid; Canvas unless told.", Options.Material),
    };

    static LevelKind Kind(string name, string summary, Options options)
    {
        var kind = LevelKind.Define(name, summary, v => Build(name, v));
        if (options.HasFlag(Options.Size)) kind.Point("size", Vector3.One, "extents in metres");
        if (options.HasFlag(Options.Scale)) kind.Number("scale", 1f, "a uniform scale");
        if (options.HasFlag(Options.Material)) kind.Add("material", Choices.Material, null, "a palette material; not set keeps the kind's own");
        if (options.HasFlag(Options.Layer)) kind.Add("layer", Choices.Layer, null, "the collider's layer; not set keeps the kind's own");
        return kind;
    }

    // The kit places a prop as one or several objects; several are gathered under one, so the level
    // can move, name and hide the prop as a whole.
    static GameObject Build(string kind, KindValues v)
    {
        var roots = GameHost.Current.Scenes.CurrentBuildScene.GetRootGameObjects();
        int before = roots.Count;
        Props.Place(new Prop(kind, Vector3.Zero, 0f, Get(v, "scale", 1f))
        {
            Name = v.ObjectName,
            Size = Get(v, "size", Vector3.One),
            Material = (Get<Engine.Rendering.Material?>(v, "material", null))?.name,
            Layer = Get<int?>(v, "layer", null),
        });
        if (roots.Count == before + 1) return roots[before];
        var made = roots.Skip(before).ToArray();
        var group = new GameObject();
        foreach (var part in made) part.transform.SetParent(group.transform, true);
        return group;
    }

    static T Get<T>(KindValues v, string key, T fallback) => v.Has(key) ? (T)v.Get(key)! : fallback;
}
