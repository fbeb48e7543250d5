/*
 * Keeps a table from the engine's voice numbers to raylib sounds. Start takes an alias of the
 * clip, sets its levels and plays it; Update, PauseVoice and Stop look the voice up and do nothing
 * for an unknown number. Stop returns the alias to a spare stack for the next Start of that clip.
 * When no device opened, Start adds nothing, so the table stays empty and the other calls fall
 * through.
 */
using Kagejin.Engine.Audio;
using Kagejin.Engine.Platform;
using Raylib_cs;

namespace Kagejin.Desktop.Platform;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Each clip is uploaded once; voices use
/// aliases of it so the same clip can sound several times at once. With no device it stays silent
/// (one log line) and the engine keeps the timing on its own.
/// </summary>
sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Playing { public Sound sound; public AudioClip clip = null!; public bool loop; }

    /// <summary>
    /// Keyed by object identity, so two clip objects with equal content get separate uploads.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Stopped aliases by clip, kept loaded for reuse until Dispose.
    /// </summary>
    readonly Dictionary<AudioClip, Stack<Sound>> spare = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Playing> playing = new();
    readonly Stack<Playing> pool = new();
    readonly float master;

    /// <summary>True when a sound device is open.</summary>
    public bool Ready { get; }

    public RaylibAudioBackend(float masterVolume)
    {
        master = Math.Clamp(masterVolume, 0f, 1f);
        // raylib's own warning would repeat the line below
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (Ready) Raylib.SetMasterVolume(master);
        else Log.Info("No sound device is available; the game runs silent");
    }

    public void Start(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop)
    {
        // An empty clip gets no entry, so later calls for this voice are ignored.
        if (!Ready || clip.samples == 0) return;
        var p = pool.Count > 0 ? pool.Pop() : new Playing();
        p.sound = Alias(clip); p.clip = clip; p.loop = loop;
        playing[voice] = p;
        Apply(p.sound, volume, pan, pitch);
        Raylib.PlaySound(p.sound);
    }

    public void Update(int voice, float volume, float pan, float pitch)
    {
        if (!playing.TryGetValue(voice, out var p)) return;
        Apply(p.sound, volume, pan, pitch);
        // Looping is done here, not by raylib: a looped sound found at its end is started again,
        // so it depends on Update being called regularly.
        if (p.loop && !Raylib.IsSoundPlaying(p.sound)) Raylib.PlaySound(p.sound);
    }

    public void Stop(int voice)
    {
        if (!playing.Remove(voice, out var p)) return;
        Raylib.StopSound(p.sound);
        // The stack exists already, because Alias creates it before handing out any sound of the
        // clip.
        spare[p.clip].Push(p.sound);
        pool.Push(p);
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!playing.TryGetValue(voice, out var p)) return;
        if (paused) Raylib.PauseSound(p.sound); else Raylib.ResumeSound(p.sound);
    }

    public void SetPaused(bool paused)
    {
        foreach (var p in playing.Values)
        {
            if (paused) Raylib.PauseSound(p.sound); else Raylib.ResumeSound(p.sound);
        }
    }

    // raylib's pan is the share of the left channel: 0.5 is the middle
    static void Apply(Sound s, float volume, float pan, float pitch)
    {
        Raylib.SetSoundVolume(s, volume);
        // Maps -1..1 to 1..0: a pan of -1 gives 1, and 1 gives 0.
        Raylib.SetSoundPan(s, 0.5f - 0.5f * pan);
        Raylib.SetSoundPitch(s, Math.Clamp(pitch, 0.05f, 4f));
    }

    /// <summary>
    /// Prefers a spare alias, then makes a new one, uploading the clip first if this is its first
    /// use.
    /// </summary>
    Sound Alias(AudioClip clip)
    {
        if (!spare.TryGetValue(clip, out var free)) spare[clip] = free = new Stack<Sound>();
        if (free.Count > 0) return free.Pop();
        if (!clips.TryGetValue(clip, out var baseSound)) clips[clip] = baseSound = Upload(clip);
        return Raylib.LoadSoundAlias(baseSound);
    }

    static unsafe Sound Upload(AudioClip clip)
    {
        var src = clip.GetData();
        var pcm = new short[src.Length];
        // Clamping first keeps the cast in range: 2 becomes 32767, and 0.5 becomes 16383.
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * 32767f);
        fixed (short* data = pcm)
        {
            var wave = new Wave { Data = data, SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1 };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        // Aliases share the sample data of their base sound, so spare and playing ones are
        // unloaded before the bases, and the device closes last.
        foreach (var p in playing.Values) Raylib.StopSound(p.sound);
        foreach (var s in spare.Values) while (s.Count > 0) Raylib.UnloadSoundAlias(s.Pop());
        foreach (var p in playing.Values) Raylib.UnloadSoundAlias(p.sound);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
