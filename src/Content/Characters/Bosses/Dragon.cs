using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// The dragon of the crater: six metres from snout to tail on its own rig, a bite and a sweep of the
/// tail for whoever stands in front of it, a roar when struck and a breath of fire every ten seconds
/// whose every flame that reaches the player burns. Its bar is the HUD's boss bar.
/// </summary>
public static class Dragon
{
    /// <summary>The name the HUD's boss bar shows.</summary>
    public const string Title = "The Dragon";
    /// <summary>Its health.</summary>
    public const float Health = 600f;
    /// <summary>What a bite and a sweep of the tail take off the player.</summary>
    public const float BiteDamage = 20f, TailDamage = 15f;
    /// <summary>Name of the object under its head that breathes the fire.</summary>
    public const string BreathName = "FireBreath";

    static readonly Lazy<DragonClips> clips = new(() => new DragonClips());
    static readonly Lazy<AnimatorController> controller = new(() => DragonController.Build(clips.Value));
    static readonly AudioClip RoarSound = SoundSynth.Roar(), FireSound = SoundSynth.FireRush(), Slam = SoundSynth.Slam();
    /// <summary>How hard its roar, its growl and its stomp shake the camera.</summary>
    public const float RoarShake = 5f, GrowlShake = 3f, StompShake = 6f;
    static readonly Material Flame = new(Shaders.ParticlesAdditive) { name = "Dragon Flame" };

    /// <summary>The template a level places.</summary>
    public static readonly Prefab Prefab = new("Dragon", Build);

    /// <summary>Its clips, for tests and the sandbox.</summary>
    internal static DragonClips Clips => clips.Value;

    public static GameObject Build()
    {
        var root = new GameObject("Dragon") { tag = GameTags.Enemy, layer = Layers.Enemy };
        var model = new GameObject("Model", root.transform);
        var bones = DragonRig.Build(model.transform, out var avatar);
        DragonModel.Dress(bones);
        var animator = root.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = controller.Value;
        WalkerBody.Equip(root, 3.2f, 1.1f, agentRadius: 1.5f);

        var dragon = root.AddComponent<DragonBehavior>();
        dragon.aiType = AIType.Boss;
        dragon.maxhealth = Health;
        dragon.StoppingDistance = 5f;
        dragon.MovementBattleSpeed = 0.5f;
        dragon.LockOnPoint = bones["Chest"];
        dragon.LockOnPointBoss = bones["Chest"];
        root.AddComponent<BossTitle>().Title = Title;

        var hurt = FighterParts.AddHurtBox(root, 3.4f, 1.5f);
        hurt.transform.localPosition = new Vector3(0f, 0f, 0.9f);
        FighterParts.AddHitBox(bones["Jaw"], new Vector3(0f, 0f, 0.35f), new Vector3(0.35f, 0.35f, 0.5f), BiteDamage);
        FighterParts.AddHitBox(bones["Tail4"], new Vector3(0f, 0f, -0.5f), new Vector3(0.6f, 0.5f, 0.8f), TailDamage);
        FighterParts.AddEffect(model, isPlayer: false);

        var voice = root.AddComponent<AudioSource>();
        // Its roars sound from its head and shake the ground; the stomp hardest.
        FighterParts.AddNamedSounds(root, bones["Head"], new NamedSound(DragonClips.RoarSound, RoarSound, RoarShake),
            new NamedSound(DragonClips.GrowlSound, RoarSound, GrowlShake), new NamedSound(DragonClips.StompSound, Slam, StompShake));
        var breath = Breath(bones["Head"]);
        dragon.OnFireStartEvents.Bind("FireBreath.Play", breath.Play);
        dragon.OnFireStartEvents.Bind("Dragon.FireSound", () => voice.PlayOneShot(FireSound));
        dragon.OnFireEndEvents.Bind("FireBreath.Stop", () => breath.Stop());
        return root;
    }

    /// <summary>The flames: a narrow cone of fire from the snout, striking the player and the ground and walls it meets.</summary>
    static ParticleSystem Breath(Transform head)
    {
        var go = new GameObject(BreathName, head);
        go.transform.localPosition = new Vector3(0f, -0.05f, 0.8f);
        go.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.rateOverTime = 140f;
        ps.startLifetime = new ParticleRange(0.55f, 0.8f);
        ps.startSpeed = new ParticleRange(11f, 14f);
        ps.startSize = new ParticleRange(0.35f, 0.6f);
        ps.sizeOverLifetimeEnd = 3.2f;
        ps.shapeAngle = 9f;
        ps.shapeRadius = 0.12f;
        ps.drag = 0.6f;
        ps.startColor = new Color(1f, 0.75f, 0.25f, 0.95f);
        ps.startColor2 = new Color(1f, 0.45f, 0.1f, 0.9f);
        ps.colorOverLifetimeEnd = new Color(0.7f, 0.12f, 0.05f, 0f);
        ps.material = Flame;
        ps.randomSeed = 7;
        ps.collision.enabled = true;
        ps.collision.collidesWith = LayerMask.Of(Layers.Player, Layers.Ground, Layers.Obstacle);
        ps.collision.radius = 0.25f;
        var burn = go.AddComponent<DragonFireBreath>();
        burn.damageType = DamageType.FrontFallBack;
        return ps;
    }
}
