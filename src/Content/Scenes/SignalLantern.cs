using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A signal lantern of paper hung from the arm of a tall post, its light out. The first arrow (or blade)
/// that strikes it lights it: its paper glows, its light comes on and <see cref="OnLit"/> runs, once.
/// It takes no harm and never falls.
/// </summary>
public sealed class SignalLantern : Humanoid
{
    /// <summary>Height of the lantern's middle above the post's foot, metres.</summary>
    public const float Height = 3.2f;

    /// <summary>Raised when it is lit.</summary>
    public GameEvent OnLit = new();
    /// <summary>Run-time: it has been lit.</summary>
    public bool Lit;

    /// <summary>The paper that glows once it is lit, and its light.</summary>
    public MeshRenderer? Paper;
    public Light? Glow;

    public override void Damage(float Damage, float RecoverTime, Animator? Enemy, Vector3 HitPoint, string? comment, bool stealth)
    {
        if (Lit || IsDestroyed) return;
        Lit = true;
        if (Paper != null) Paper.sharedMaterial = Palette.Paper;
        if (Glow != null) Glow.enabled = true;
        GameLog.Guard(OnLit.Invoke, GameLog.EventsError);
    }

    static readonly Material Unlit = new(Shaders.Lit) { name = "LanternPaperDark", color = new Color(0.62f, 0.5f, 0.36f) };

    /// <summary>Builds a lantern on its post at the origin, the lantern hanging toward +Z.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("SignalLantern");
        Props.Mesh("Post", MeshBuilder.Cylinder(0.08f, Height + 0.6f, 8), Palette.DarkWood, new Vector3(0f, (Height + 0.6f) / 2f, 0f), 0f, root.transform);
        Props.Mesh("Arm", MeshBuilder.Box(new Vector3(0.08f, 0.08f, 0.7f)), Palette.DarkWood, new Vector3(0f, Height + 0.55f, 0.3f), 0f, root.transform);
        var at = new Vector3(0f, Height, 0.55f);
        var paper = Props.Mesh("Paper", MeshBuilder.Cylinder(0.28f, 0.6f, 10), Unlit, at, 0f, root.transform);
        Props.Mesh("Cap", MeshBuilder.Cylinder(0.3f, 0.06f, 10), Palette.DarkWood, at + new Vector3(0f, 0.32f, 0f), 0f, root.transform);

        // What an arrow strikes: a box round the lantern on the layer hits are sought on, generous and
        // reaching below it, so an arrow that drops a little on its way still counts.
        var sensor = new GameObject("HurtBox", root.transform) { layer = Layers.HurtBox };
        sensor.transform.localPosition = at - new Vector3(0f, 0.4f, 0f);
        var box = sensor.AddComponent<BoxCollider>();
        box.size = new Vector3(1.2f, 1.8f, 1.2f);
        box.isTrigger = true;
        sensor.AddComponent<HurtBox>();

        var glow = new GameObject("Glow", root.transform).AddComponent<Light>();
        glow.transform.localPosition = at;
        glow.type = LightType.Point;
        glow.color = new Color(1f, 0.7f, 0.35f);
        glow.intensity = 1.4f;
        glow.range = 7f;
        glow.enabled = false;

        var lantern = root.AddComponent<SignalLantern>();
        lantern.FocusOnHit = false;
        lantern.Paper = paper.GetComponent<MeshRenderer>();
        lantern.Glow = glow;
        return root;
    }
}
