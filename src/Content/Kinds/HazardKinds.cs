/*
 * Defines the trap level kind and builds it: a trigger box with a Traps component that does the
 * hurting, and optional spikes laid over the floor as plain decoration. Damage, tags and interval
 * are declared as fields of Traps, so the builder reads just the size and the spikes.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;

namespace Kagejin.Content.Kinds;

/// <summary>Things that hurt: traps.</summary>
public sealed class HazardKinds : ILevelKindSet
{
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("Trap", "A box that hurts the characters with its tags while they stand in it: once on entering, then every interval until they leave. Spikes show where it is.", BuildTrap)
            .Point("size", new Vector3(2f, 1f, 2f), "the box's extents in metres; its floor is at its place")
            .YesNo("spikes", true, "iron spikes cover its floor; false leaves it unseen")
            .Field<Traps>(nameof(Traps.Damage), "health taken each time")
            .Field<Traps>(nameof(Traps.TriggerTags), "the tags of the characters it hurts; empty hurts nobody")
            .Field<Traps>(nameof(Traps.Interval), "seconds between two hurts of one character"),
    };

    /// <summary>
    /// One mesh is shared by the spikes of all traps.
    /// </summary>
    static readonly Mesh Spike = MeshBuilder.Cone(0.09f, 0.35f, 6);

    static GameObject BuildTrap(KindValues v)
    {
        var size = v.Point("size");
        var go = new GameObject { layer = Layers.Trigger };
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        // Lifts the box by half its height so its floor is at the object's place: a height of 1
        // spans 0 to 1.
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        box.isTrigger = true;
        go.AddComponent<Traps>();
        if (v.YesNo("spikes")) Spikes(go.transform, size);
        return go;
    }

    // A grid of spikes about 0.4 m apart over the floor.
    static void Spikes(Transform parent, Vector3 size)
    {
        // A side of 2 m gives 5 spikes and one of 1 m gives 2; a side under 0.4 m still gets one.
        int nx = Math.Max(1, (int)(size.X / 0.4f)), nz = Math.Max(1, (int)(size.Z / 0.4f));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                // Puts a spike in the middle of its cell: five over 2 m run from -0.8 to 0.8.
                var at = new Vector3((i + 0.5f) / nx * size.X - size.X / 2f, 0.175f, (j + 0.5f) / nz * size.Z - size.Z / 2f);
                var spike = Props.Mesh("Spike", Spike, Palette.DarkStone, at, 0f, parent);
                spike.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowCastingMode.Off;
                // The position is relative to the trap, so it is written as the local one once the
                // spike has its parent.
                spike.transform.localPosition = at;
            }
    }
}
