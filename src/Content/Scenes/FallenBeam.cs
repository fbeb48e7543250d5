using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A charred beam fallen across a way, with the rubble under it: it blocks the way (up to a height no
/// one jumps) until a tap task lifts it. The beam is the task's actor: its own animation swings it up
/// about its left end, frozen until the first tap and kept going by the taps (<see cref="TapSwing"/>).
/// Once lifted, the way is open. The task's camera looks on from the near side (local −Z). The way runs along local X,
/// <see cref="Width"/> wide by default.
/// </summary>
public static class FallenBeam
{
    /// <summary>Width of the way it blocks, in metres. Default 4.</summary>
    public const float Width = 4f;
    /// <summary>Height of what it blocks: more than a jump and a dash reach.</summary>
    public const float BlockHeight = 2.6f;
    /// <summary>Seconds the lift takes at full speed.</summary>
    public const float LiftTime = 4f;

    static readonly Material Charred = new() { name = "Charred", color = new Color(0.16f, 0.12f, 0.1f) };
    static readonly Material Embers = Palette.Emissive("Embers", new Color(0.45f, 0.12f, 0.05f), new Color(0.9f, 0.3f, 0.08f));
    static readonly AnimatorController Controller = TapSwing.Controller("FallenBeam",
        TapSwing.Clip("Lift", LiftTime, Rotation.Euler(0f, 0f, 22f), Rotation.Euler(0f, 0f, 84f)));

    /// <summary>Builds the beam, its block and its tap task at the origin.</summary>
    public static GameObject Build(float width = Width)
    {
        var root = new GameObject("FallenBeam");
        var pivot = new GameObject("Pivot", root.transform);
        pivot.transform.localPosition = new Vector3(-width / 2f, 0.3f, 0f);
        pivot.transform.localRotation = Rotation.Euler(0f, 0f, 22f);
        float length = width + 0.8f;
        Props.Mesh("Beam", MeshBuilder.Box(new Vector3(length, 0.42f, 0.42f)), Charred, Vector3.Zero, 0f, pivot.transform).transform.localPosition = new Vector3(length / 2f, 0f, 0f);
        Props.Mesh("Glow", MeshBuilder.Box(new Vector3(length * 0.5f, 0.1f, 0.44f)), Embers, Vector3.Zero, 0f, pivot.transform).transform.localPosition = new Vector3(length * 0.6f, 0.17f, 0f);
        Rubble(root.transform, width);

        var block = TapSwing.Block(root.transform, new Vector3(0f, BlockHeight / 2f, 0f), new Vector3(width, BlockHeight, 0.8f));
        TapSwing.Equip(root, Controller, block, new Vector3(0.6f, 2.1f, -4.6f), new Vector3(0f, 1f, 0f));
        return root;
    }

    static void Rubble(Transform root, float width)
    {
        var planks = new[] { (-0.35f, 0.12f, 15f), (0.4f, 0.1f, -25f), (0.1f, 0.28f, 40f) };
        foreach (var (x, y, yaw) in planks)
            Props.Mesh("Plank", MeshBuilder.Box(new Vector3(width * 0.45f, 0.12f, 0.3f)), Charred, Vector3.Zero, 0f, root).transform
                .SetLocalPositionAndRotation(new Vector3(x * width, y, 0.3f * MathF.Sign(yaw)), Rotation.Euler(0f, yaw, 0f));
    }


}
