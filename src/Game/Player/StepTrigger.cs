using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Player;

/// <summary>
/// A foot's trigger: coming down on something solid that is not its own body is a step, reported to
/// the character's <see cref="StepsManager"/> — at most one every <see cref="WaitNextStep"/> seconds.
/// </summary>
public sealed class StepTrigger : Behaviour
{
    /// <summary>How the step sounds. Default <see cref="AudioType.TwoDimensional"/>.</summary>
    public AudioType SoundDimension = AudioType.TwoDimensional;
    /// <summary>The shortest time between two steps of this foot, seconds. Default 0.2.</summary>
    public float WaitNextStep = 0.2f;
    /// <summary>Run-time: the foot's sound source.</summary>
    public AudioSource? StepAudio;
    /// <summary>Run-time: the foot touches the ground (it has left its track).</summary>
    public bool hastrack;
    /// <summary>Run-time: the foot is within its wait after a step.</summary>
    public bool waitrack;
    StepsManager? manager;
    float waitEnd;

    /// <summary>Steps reported so far.</summary>
    public int Steps { get; private set; }

    public override void Start()
    {
        manager = GetComponentInParent<StepsManager>();
        StepAudio = Common.SoundSources.On(gameObject);
        StepAudio.spatialBlend = SoundDimension == AudioType.TwoDimensional ? 0f : 1f;
        if (manager != null) StepAudio.volume = manager.StepsVolume;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsGround(other)) return;
        if (waitrack && Time.time < waitEnd) return;
        if (manager == null) return;
        waitrack = true;
        waitEnd = Time.time + WaitNextStep;
        manager.EnterStep(this);
        Steps++;
        hastrack = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (IsGround(other)) hastrack = false;
    }

    public override void Update()
    {
        if (waitrack && Time.time >= waitEnd) waitrack = false;
    }

    // The character's own colliders, and volumes (water, bushes, hurt boxes), are no ground.
    bool IsGround(Collider other) => other.IsAlive() && !other.isTrigger && !other.transform.IsChildOf(transform.root);
}
