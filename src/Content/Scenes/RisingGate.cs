using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A grille of heavy timber bars bound with iron across a way: shut until an event calls
/// <see cref="Open"/>, then hauled up by <see cref="Lift"/> metres over <see cref="RiseTime"/> seconds,
/// and the way is open (<see cref="OnOpened"/> runs). It is left out of the navigation mesh, so the path
/// guide shows the way on through it; its own collider bars the way until it is up. Its foot stands on
/// its place, the way runs along local Z.
/// </summary>
public sealed class RisingGate : Behaviour
{
    /// <summary>Seconds the grille takes to rise. Default 2.</summary>
    public float RiseTime = 2f;
    /// <summary>How far it rises, metres: enough to walk under. Default 2.6.</summary>
    public float Lift = 2.6f;
    /// <summary>Run once it is up and the way is open.</summary>
    public GameEvent OnOpened = new();

    const float BarSpacing = 0.5f;

    Transform? bars;
    Collider? block;
    float risen = -1f;

    /// <summary>True once the grille has started to rise.</summary>
    public bool Opening => risen >= 0f;

    /// <summary>Starts the grille rising; one already rising or up stays as it is.</summary>
    public void Open()
    {
        if (risen < 0f) risen = 0f;
    }

    public override void Update()
    {
        if (risen < 0f || risen >= 1f || bars == null) return;
        risen = RiseTime > 0f ? Math.Min(1f, risen + Time.deltaTime / RiseTime) : 1f;
        float eased = risen * risen * (3f - 2f * risen);
        bars.localPosition = new Vector3(0f, eased * Lift, 0f);
        if (risen < 1f) return;
        if (block != null) block.enabled = false;
        GameLog.Guard(OnOpened.Invoke, GameLog.EventsError);
    }

    /// <summary>Builds a shut grille of <paramref name="size"/> (width, height, depth) at the origin, its foot on the origin.</summary>
    public static GameObject Build(Vector3 size)
    {
        var root = new GameObject("Grille");
        var bars = new GameObject("Bars", root.transform) { layer = Layers.Obstacle };
        var bar = MeshBuilder.Box(new Vector3(0.16f, size.Y, size.Z));
        int count = Math.Max(2, (int)MathF.Round(size.X / BarSpacing));
        float step = size.X / count;
        for (int i = 0; i < count; i++)
            Props.Mesh("Bar", bar, Palette.Logs, new Vector3(-size.X / 2f + step * (i + 0.5f), size.Y / 2f, 0f), 0f, bars.transform);
        var band = MeshBuilder.Box(new Vector3(size.X, 0.18f, size.Z + 0.06f));
        foreach (var y in new[] { 0.6f, size.Y - 0.5f })
            Props.Mesh("Band", band, Palette.Iron, new Vector3(0f, y, 0f), 0f, bars.transform);
        var box = bars.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        box.size = size;
        bars.AddComponent<NavMeshModifier>().ignoreFromBuild = true;

        var gate = root.AddComponent<RisingGate>();
        gate.bars = bars.transform;
        gate.block = box;
        return root;
    }
}
