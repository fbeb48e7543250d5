using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Characters.Bosses;

/// <summary>
/// Raizen, the samurai general: a head taller than the ninja, his long blade cutting hard, a magic
/// shot from his left hand, and after ten seconds kept at a distance a five-second charge glowing blue
/// that ends in a crushing blow and leaves him stunned. His bar is the HUD's boss bar.
/// </summary>
public static class Samurai
{
    /// <summary>The name the HUD's boss bar shows.</summary>
    public const string Title = "Raizen, the Samurai General";
    /// <summary>His size against the ninja.</summary>
    public const float Scale = 1.15f;
    /// <summary>His health.</summary>
    public const float Health = 250f;
    /// <summary>What a cut of his blade takes off the player.</summary>
    public const float BladeDamage = 10f;
    /// <summary>What a magic shot takes off the player.</summary>
    public const float ShotDamage = 8f;

    static readonly HumanoidBossShape Shape = new("Samurai", Title, Scale, 0.36f, SamuraiModel.WeaponName,
        new Vector3(0f, 0f, 0.65f), new Vector3(0.07f, 0.07f, 0.56f), BladeDamage);

    static readonly Lazy<SamuraiClips> clips = new(() => new SamuraiClips());
    static readonly Lazy<Engine.Animation.AnimatorController> controller = new(() => SamuraiController.Build(clips.Value));
    static readonly AudioClip ChargeSound = SoundSynth.Charge(), Slam = SoundSynth.Slam();
    /// <summary>How hard the cut from above and the charged blow shake the camera.</summary>
    public const float CleaveShake = 2.5f, ReleaseShake = 6f;

    /// <summary>The template a level places.</summary>
    public static readonly Prefab Prefab = new("Samurai", Build);

    /// <summary>His clips, for tests and the sandbox.</summary>
    internal static SamuraiClips Clips => clips.Value;

    public static GameObject Build()
    {
        var samurai = HumanoidBoss.Build<SamuraiBehavior>(Shape, controller.Value, SamuraiModel.Dress, movementController: false);
        var body = samurai.GetComponent<Rigidbody>()!;
        // He sets his own speed and holds his own height on the ground.
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        // Without the walkers' movement controller, the slow-motion spell reaches him through a handler of his own.
        samurai.gameObject.AddComponent<SlowMoHandler>();
        samurai.maxhealth = Health;
        samurai.m_StopingDistance = 2.6f;
        samurai.m_MoveSpeed = SamuraiClips.StepSpeed * Scale;
        samurai.AttacksList = SamuraiController.Attacks;
        samurai.SpecialAttackTime = 10f;
        samurai.StuntTime = 6f;
        samurai.GroundMask = PlayerBody.WalkableLayers;
        samurai.MageShot = MageShot;
        samurai.MageHandBall = samurai.transform.FindDeep(SamuraiModel.BallName)?.gameObject;
        samurai.ChargeSound = ChargeSound;
        samurai.Energy = EnergyGlow(samurai.transform);
        // The blade's blows on the ground sound from the blade and shake the camera: the charged one hardest.
        FighterParts.AddNamedSounds(samurai.gameObject, samurai.transform.FindDeep(Shape.WeaponHolder),
            new NamedSound(SamuraiClips.CleaveSound, Slam, CleaveShake), new NamedSound(SamuraiClips.ReleaseSound, Slam, ReleaseShake));
        return samurai.gameObject;
    }

    static readonly Material Spark = new(Shaders.ParticlesAdditive) { name = "Samurai Energy" };
    static readonly Material Orb = BossLook.Glow("Mage Shot", 0.6f, 0.85f, 1f);

    /// <summary>Blue sparks rising round him while he charges.</summary>
    static ParticleSystem EnergyGlow(Transform samurai)
    {
        var go = new GameObject("Energy", samurai);
        go.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.rateOverTime = 70f;
        ps.startLifetime = new ParticleRange(0.6f, 1.1f);
        ps.startSpeed = new ParticleRange(1.5f, 3f);
        ps.startSize = new ParticleRange(0.1f, 0.25f);
        ps.shapeAngle = 8f;
        ps.shapeRadius = 0.7f;
        ps.startColor = new Color(0.5f, 0.8f, 1f, 0.9f);
        ps.colorOverLifetimeEnd = new Color(0.3f, 0.4f, 1f, 0f);
        ps.sizeOverLifetimeEnd = 0.3f;
        ps.material = Spark;
        return ps;
    }

    /// <summary>A ball of blue light that strikes the fighters it touches, with a streak behind it.</summary>
    public static readonly Prefab MageShot = new("MageShot", () =>
    {
        var shot = Projectile.Build(new ProjectileShape("MageShot", CharacterParts.Sphere(0.16f), Orb, 1f, 0.12f, new Vector3(0.22f, 0.22f, 0.22f), new Color(0.55f, 0.8f, 1f, 0.8f), 0.12f));
        shot.DamageValue = ShotDamage;
        var body = shot.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return shot.gameObject;
    });
}
