using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Player;

/// <summary>
/// The receiver of a character's animation events (on the object with its animator): footstep, sword
/// and bow sounds, swim strokes and the water-entry splash, and the dash. It plays through an audio
/// source of its own object, added when there is none.
/// </summary>
public sealed class AnimationEvents : Behaviour
{
    /// <summary>Raised by the dash event.</summary>
    public GameEvent OnDash = new();
    /// <summary>Big splash on entering water; small splash per swim stroke.</summary>
    public Prefab? WaterSplashPrefab, WaterSplashSmallPrefab;
    /// <summary>Raised by the water-entry event.</summary>
    public GameEvent OnEnterWater = new();
    /// <summary>One-shot sounds.</summary>
    public AudioClip? FootStepClip, SwordSlashClip, BowReadyClip, WaterSplash;
    /// <summary>Stroke sounds, used in turn.</summary>
    public List<AudioClip> SwimSplashes = new();
    /// <summary>Run-time: the index of the next stroke sound.</summary>
    public int swimsplashes;

    AudioSource? source;
    SwimMechanics? swim;
    Animator? animator;

    AudioSource Source => source ??= Common.SoundSources.On(gameObject);

    public override void Awake() => _ = Source;

    /// <summary>A foot meets the ground.</summary>
    public void FootStep() => Play(FootStepClip);

    /// <summary>The blade cuts the air.</summary>
    public void SwordSlash() => Play(SwordSlashClip);

    /// <summary>The bow is drawn.</summary>
    public void BowReady() => Play(BowReadyClip);

    /// <summary>
    /// A swim stroke: the stroke sounds in turn, and a small splash on the surface by the right foot,
    /// then the left, and so on (none from a stroke under water, whose surface is above the swimmer).
    /// </summary>
    public void OnSwim()
    {
        if (SwimSplashes.Count == 0) return;
        if (swimsplashes >= SwimSplashes.Count) swimsplashes = 0;
        Play(SwimSplashes[swimsplashes]);
        var foot = Animator?.GetBoneTransform(swimsplashes == 0 ? HumanBodyBones.RightFoot : HumanBodyBones.LeftFoot);
        if (WaterSplashSmallPrefab != null && Swim != null && !Swim.underWater) SplashAt(WaterSplashSmallPrefab, (foot ?? transform).position);
        swimsplashes++;
    }

    /// <summary>The body enters the water: the splash's sound, a big splash on the surface where it went in, and <see cref="OnEnterWater"/>.</summary>
    public void OnWaterEnter()
    {
        Play(WaterSplash);
        if (WaterSplashPrefab != null && Swim != null) SplashAt(WaterSplashPrefab, transform.position);
        Common.GameLog.Guard(OnEnterWater.Invoke, Common.GameLog.EventsError);
    }

    // A splash thrown up from the water's surface, below or above the given place.
    void SplashAt(Prefab splash, Vector3 at)
    {
        var surface = Swim!.SurfaceWater;
        if (!surface.IsAlive()) return;
        Instantiate(splash, new Vector3(at.X, surface!.position.Y, at.Z), Quaternion.Identity);
    }

    SwimMechanics? Swim => swim ??= GetComponent<SwimMechanics>();
    Animator? Animator => animator ??= GetComponent<Animator>();

    /// <summary>The dash event.</summary>
    public void Dash() => Common.GameLog.Guard(OnDash.Invoke, Common.GameLog.EventsError);

    void Play(AudioClip? clip)
    {
        if (clip == null) { Log.Info("No Clip"); return; }
        Source.PlayOneShot(clip);
    }
}
