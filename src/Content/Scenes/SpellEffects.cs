using System.Numerics;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// What the spells look like while they run: slow motion tints the screen a cold blue, fast motion
/// throws sparks off the running ninja, invisibility leaves a faint shimmer around the body; with the
/// sounds of slow motion going in and out.
/// </summary>
static class SpellEffects
{
    static readonly Material Spark = new(Shaders.ParticlesAdditive) { name = "SpeedSpark" };
    static readonly Material Shimmer = new(Shaders.ParticlesAlpha) { name = "Shimmer" };
    static readonly AudioClip SlowIn = SoundSynth.Charge(), SlowOut = SoundSynth.Swoosh();

    public static void Build(Game.Player.Player player, UIManager hud)
    {
        player.SlowMotionEffect = ScreenTint(hud);
        player.SLowMoIn = SlowIn;
        player.SlowMoOut = SlowOut;
        var speed = Around(player.transform, "FastMotionEffect", new Color(1f, 0.85f, 0.35f, 0.9f), Spark, rate: 45f, lifetime: 0.35f, size: 0.07f);
        player.FastMotionEffect = speed.gameObject;
        player.SpeedEffect = speed;
        player.InvisibleMotionEffect = Around(player.transform, "InvisibleMotionEffect", new Color(0.7f, 0.85f, 1f, 0.35f), Shimmer, rate: 14f, lifetime: 1.1f, size: 0.16f).gameObject;
    }

    // A cold wash over the whole screen, under the controls.
    static GameObject ScreenTint(UIManager hud)
    {
        var tint = UIFactory.CreatePanel(hud.MainCanvas!.transform, "SlowMotionTint", new Color(0.3f, 0.5f, 1f, 0.28f), 0f);
        UIFactory.RectOf(tint).Stretch();
        tint.raycastTarget = false;
        tint.transform.SetAsFirstSibling();
        tint.gameObject.SetActive(false);
        return tint.gameObject;
    }

    // Sparks or shimmer about the body, left behind in the world as it moves.
    static ParticleSystem Around(Transform body, string name, Color colour, Material material, float rate, float lifetime, float size)
    {
        var go = new GameObject(name, body);
        go.transform.localPosition = new Vector3(0f, 1f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.45f;
        ps.rateOverTime = rate;
        ps.startLifetime = new ParticleRange(lifetime * 0.6f, lifetime);
        ps.startSpeed = new ParticleRange(0.1f, 0.5f);
        ps.startSize = new ParticleRange(size * 0.6f, size);
        ps.startColor = colour;
        ps.colorOverLifetimeEnd = new Color(colour.r, colour.g, colour.b, 0f);
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = material;
        go.SetActive(false);
        return ps;
    }
}
