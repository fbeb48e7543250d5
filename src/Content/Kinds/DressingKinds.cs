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
        Kind(PropKinds.Block, Options.Size | Options.Material | Options.Layer),
        Kind(PropKinds.Slab, Options.Size | Options.Material),
        Kind(PropKinds.Pillar, Options.Size | Options.Material | Options.Layer),
        Kind(PropKinds.Meadow, Options.Size | Options.Layer),
        Kind(PropKinds.Pine, Options.Scale),
        Kind(PropKinds.YoungPine, Options.None),
        Kind(PropKinds.RoundTree, Options.Material),
        Kind(PropKinds.Lantern, Options.None),
        Kind(PropKinds.PaperLantern, Options.None),
        Kind(PropKinds.Gate, Options.None),
        Kind(PropKinds.ToriiGate, Options.None),
        Kind(PropKinds.House, Options.None),
        Kind(PropKinds.Rock, Options.Scale | Options.Material),
        Kind(PropKinds.Fountain, Options.None),
        Kind(PropKinds.CampFire, Options.None),
        Kind(PropKinds.Bamboo, Options.Scale),
        Kind(PropKinds.WaterWheel, Options.Material),
        Kind(PropKinds.Tent, Options.Material),
    };

    static LevelKind Kind(string name, Options options)
    {
        var kind = LevelKind.Define(name, PropKinds.Summaries[name], v => Build(name, v));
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
