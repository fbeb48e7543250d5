using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> plays <see cref="clip"/> (one at a time);
/// <see cref="PlayOneShot"/> layers extra sounds. <see cref="isPlaying"/> is true while any of its sounds
/// lasts, timed from the clip's length in real time, with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip of <see cref="Play"/>. Default none.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Volume 0..1. Default 1.</summary>
    public float volume { get => vol; set => vol = Math.Clamp(value, 0f, 1f); }
    float vol = 1f;

    /// <summary>Playback speed and pitch factor. Default 1.</summary>
    public float pitch { get; set; } = 1f;

    /// <summary>Repeats the clip of <see cref="Play"/>. Default false.</summary>
    public bool loop { get; set; }

    /// <summary>Plays <see cref="clip"/> when enabled. Default true.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 plays flat (2D), 1 fully placed in the world (3D: quieter with distance, panned). Default 0.</summary>
    public float spatialBlend { get; set; }

    /// <summary>Left/right placement of the 2D part, -1..1. Default 0.</summary>
    public float panStereo { get; set; }

    /// <summary>Distance within which a 3D sound is at full volume. Default 1.</summary>
    public float minDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a 3D sound is silent. Default 500.</summary>
    public float maxDistance { get; set; } = 500f;

    /// <summary>The mixer group whose volume applies. Default effects.</summary>
    public AudioGroup group { get; set; } = AudioGroup.Effects;

    /// <summary>Silences the source while it keeps time. Default false.</summary>
    public bool mute { get; set; }

    internal bool paused;
    bool playedOnAwake;

    static AudioSystem Mixer => AudioSystem.Of(GameHost.Current);

    /// <summary>True while one of its sounds plays (false while this source is paused; the global pause keeps it true).</summary>
    public bool isPlaying => !IsDestroyed && Mixer.IsPlaying(this);

    /// <summary>Seconds into the clip of <see cref="Play"/>.</summary>
    public float time => Mixer.MainTime(this);

    /// <summary>Plays <see cref="clip"/> from the start, replacing the previous one.</summary>
    public void Play()
    {
        paused = false;
        Mixer.Stop(this, false);
        if (clip != null && isActiveAndEnabled) Mixer.Play(this, clip, 1f, true, loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays already.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        Mixer.Play(this, oneShot, Math.Max(0f, volumeScale), false, false);
    }

    /// <summary>Stops every sound of this source.</summary>
    public void Stop()
    {
        paused = false;
        Mixer.Stop(this, true);
    }

    /// <summary>Holds this source's sounds where they are.</summary>
    public void Pause() => paused = true;

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause() => paused = false;

    /// <inheritdoc/>
    public override void OnEnable()
    {
        if (playOnAwake && !playedOnAwake && clip != null) { playedOnAwake = true; Play(); }
    }

    /// <inheritdoc/>
    public override void OnDisable() => Mixer.Stop(this, true);
}
