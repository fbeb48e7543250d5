using System.Numerics;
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

    AudioSource Source => source ??= GetComponent<AudioSource>() ?? AddQuietSource();

    AudioSource AddQuietSource()
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    public override void Awake() => _ = Source;

    /// <summary>A foot meets the ground.</summary>
    public void FootStep() => Play(FootStepClip);

    /// <summary>The blade cuts the air.</summary>
    public void SwordSlash() => Play(SwordSlashClip);

    /// <summary>The bow is drawn.</summary>
    public void BowReady() => Play(BowReadyClip);

    /// <summary>A swim stroke: the stroke sounds in turn.</summary>
    public void OnSwim()
    {
        if (SwimSplashes.Count == 0) return;
        if (swimsplashes >= SwimSplashes.Count) swimsplashes = 0;
        Play(SwimSplashes[swimsplashes]);
        swimsplashes++;
    }

    /// <summary>The body enters the water.</summary>
    public void OnWaterEnter()
    {
        Play(WaterSplash);
        Common.GameLog.Guard(OnEnterWater.Invoke, Common.GameLog.EventsError);
    }

    /// <summary>The dash event.</summary>
    public void Dash() => Common.GameLog.Guard(OnDash.Invoke, Common.GameLog.EventsError);

    void Play(AudioClip? clip)
    {
        if (clip == null) { Log.Info("No Clip"); return; }
        Source.PlayOneShot(clip);
    }
}
