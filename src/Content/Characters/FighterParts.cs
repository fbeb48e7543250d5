using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Animation;
using Kagejin.Game.Combat;
using Kagejin.Game.Player;

namespace Kagejin.Content.Characters;

/// <summary>
/// The pieces that make any character a fighter: the hurt box round its body (layer "HurtBox"), a
/// weapon hit box with its trail, and the material effect over its body meshes.
/// </summary>
public static class FighterParts
{
    /// <summary>A capsule hurt box standing on the character's feet, on an object "HurtBox" under <paramref name="root"/>.</summary>
    public static HurtBox AddHurtBox(GameObject root, float height = 1.8f, float radius = 0.35f)
    {
        var go = new GameObject("HurtBox", root.transform) { layer = Layers.HurtBox };
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = height;
        capsule.radius = radius;
        capsule.center = new Vector3(0f, height / 2f, 0f);
        return go.AddComponent<HurtBox>();
    }

    /// <summary>
    /// A weapon hit box on an object "HitBox" under <paramref name="holder"/> (a weapon bone, or the
    /// character itself for a reach ahead of the body), the box <paramref name="halfSize"/> centred at
    /// <paramref name="centre"/> in the holder's frame, with a hidden trail child.
    /// </summary>
    public static HitBox AddHitBox(Transform holder, Vector3 centre, Vector3 halfSize, float damage = 10f)
    {
        var go = new GameObject("HitBox", holder);
        var hit = go.AddComponent<HitBox>();
        hit.BoxPosition = centre;
        hit.BoxSize = halfSize;
        hit.Damage = damage;
        new GameObject("Trail", go.transform).AddComponent<WeaponTrail>();
        return hit;
    }

    /// <summary>The hit box of a character's drawn weapon (its object "Blade"), <paramref name="length"/> metres past the guard, its trail at the tip.</summary>
    public static HitBox AddBlade(GameObject character, float length = 0.78f, float damage = 10f)
    {
        var blade = character.transform.FindDeep(Ninja.BladeName) ?? throw new InvalidOperationException($"'{character.name}' holds no blade");
        // A little wider than the edge, so a fast cut does not pass between two tests.
        var hit = AddHitBox(blade, new Vector3(0f, 0f, 0.11f + length / 2f), new Vector3(0.15f, 0.15f, length / 2f + 0.03f), damage);
        hit.GetComponentInChildren<WeaponTrail>(true)!.tip = new Vector3(0f, 0f, 0.11f + length);
        return hit;
    }

    /// <summary>A bar over the fighter's head, <paramref name="height"/> metres up, that shows its health out of its full health.</summary>
    public static Slider AddHealthBar(Humanoid fighter, float height = 2.3f)
    {
        var bar = UIFactory.CreateWorldBar(fighter.transform, "Health", UITheme.Danger, height);
        bar.maxValue = fighter.maxhealth;
        bar.value = fighter.maxhealth;
        fighter.healthBar = bar;
        return bar;
    }

    /// <summary>
    /// The material effect on a character model over its body: the skinned body wherever the character
    /// keeps it (beside the model, under the character's root) and the meshes under the model. Lines are
    /// left out, so a flash or the see-through look leaves the streak of a blade as it is, and so are the
    /// meshes beside the model that are not the body (a guard's view cone).
    /// </summary>
    public static ShaderEffect AddEffect(GameObject model, bool isPlayer = false)
    {
        var effect = model.AddComponent<ShaderEffect>();
        effect.isPlayer = isPlayer;
        var bodies = model.transform.root.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        var meshes = model.GetComponentsInChildren<MeshRenderer>(true);
        effect.children = bodies.Concat<Renderer>(meshes).ToArray();
        return effect;
    }

    /// <summary>
    /// Named sounds for the "PlaySound" events of the clips of <paramref name="animated"/> (the object
    /// with the animator), played from <paramref name="from"/> (a blade, a head; the animated object
    /// itself when none): a child's receiver is reached through a forwarding receiver on the animated
    /// object. A sound with a shake also shakes the camera that much as it plays.
    /// </summary>
    public static AnimationEventSound AddNamedSounds(GameObject animated, Transform? from, params NamedSound[] sounds)
    {
        var at = from?.gameObject ?? animated;
        var receiver = at.AddComponent<AnimationEventSound>();
        if (at != animated) animated.AddComponent<AnimationEventSoundMultiple>();
        foreach (var sound in sounds)
        {
            var entry = new AnimationSoundClip { SoundName = sound.Name, Sound = sound.Clip };
            float power = sound.Shake;
            if (power > 0f) entry.AnyEvent.Bind($"AnimationEventSound.ShakeCamera({power})", () => receiver.ShakeCamera(power));
            receiver.Sounds.Add(entry);
        }
        return receiver;
    }

    /// <summary>Adds a "PlaySound" event naming <paramref name="sound"/> at <paramref name="fraction"/> of the clip.</summary>
    public static AnimationClip AddSoundEvent(this AnimationClip clip, float fraction, string sound)
        => clip.AddEvent(new AnimationEvent(fraction * clip.length, nameof(AnimationEventSound.PlaySound)) { stringParameter = sound });

    static readonly AudioClip Step = SoundSynth.Footstep(), Slash = SoundSynth.Swoosh(), Draw = SoundSynth.Charge(), Splash = SoundSynth.Splash();

    /// <summary>The receiver of the clip events (steps, slashes, the bow, water) on a character's animated object, with the shared sounds.</summary>
    public static AnimationEvents AddEventSounds(GameObject animated)
    {
        var events = animated.AddComponent<AnimationEvents>();
        events.FootStepClip = Step;
        events.SwordSlashClip = Slash;
        events.BowReadyClip = Draw;
        events.WaterSplash = Splash;
        events.SwimSplashes.Add(Splash);
        events.SwimSplashes.Add(Splash);
        events.WaterSplashPrefab = Kit.ParticlePresets.SplashPrefab;
        events.WaterSplashSmallPrefab = Kit.ParticlePresets.SmallSplashPrefab;
        return events;
    }
}
