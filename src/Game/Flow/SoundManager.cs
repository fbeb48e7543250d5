using System.Runtime.CompilerServices;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The gameplay scene's one-shot player for the shared game sounds. A single clip request is dropped
/// while the previous one still plays, so sounds asked for in the same moment do not pile up.
/// </summary>
public sealed class SoundManager : RegisteredService<SoundManager>
{
    /// <summary>A guard notices the player.</summary>
    public AudioClip? Detect;
    /// <summary>A death by stealth kill.</summary>
    public AudioClip? Kill;
    /// <summary>Coins paid.</summary>
    public AudioClip? Coins;
    /// <summary>Mission complete.</summary>
    public AudioClip? Win;
    /// <summary>Mission failed.</summary>
    public AudioClip? Fail;
    /// <summary>Played by no operation.</summary>
    public AudioClip? WaterSplash;
    /// <summary>Hurt and death sounds of characters without their own.</summary>
    public List<AudioClip> Hurt = new();
    /// <summary>Run-time: the object's audio source.</summary>
    public AudioSource? audio;

    /// <summary>A second sound manager says so; the first stays the registered one.</summary>
    protected override void OnAwake()
    {
        if (!ReferenceEquals(_Instance, this)) Log.Info(GameLog.MultipleInstance);
    }

    public override void Start() => audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    /// <summary>Plays the clip once unless a sound is already playing; a missing clip is logged with the name it was asked for by.</summary>
    public void AudioPlayOneShot(AudioClip? clip, [CallerArgumentExpression(nameof(clip))] string askedFor = "")
    {
        if (clip == null) { Log.Warning("ADD AudioClip For " + SlotName(askedFor)); return; }
        audio ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        if (!audio.isPlaying) audio.PlayOneShot(clip);
    }

    /// <summary>Plays one clip of the list, chosen at random, without the busy test.</summary>
    public void AudioPlayOneShot(List<AudioClip> clips)
    {
        if (clips.Count == 0) return;
        audio ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        audio.PlayOneShot(clips[GameRandom.Range(0, clips.Count)]);
    }

    /// <summary>"sound.Win" → "Win": the clip slot that was empty.</summary>
    static string SlotName(string expression)
    {
        int dot = expression.LastIndexOf('.');
        return dot >= 0 ? expression[(dot + 1)..] : expression;
    }
}
