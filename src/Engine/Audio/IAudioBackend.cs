namespace Kagejin.Engine.Audio;

/// <summary>
/// Plays voices on a sound device. Ids are unique per voice. Volume is 0..1 (everything applied), pan is
/// -1 (left) .. 1 (right). A back end with no device does nothing; the engine keeps the timing itself.
/// </summary>
public interface IAudioBackend
{
    void Start(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop);
    void Update(int voice, float volume, float pan, float pitch);
    void Stop(int voice);
    /// <summary>Holds or resumes one voice (its source was paused). Default: nothing.</summary>
    void PauseVoice(int voice, bool paused) { }
    /// <summary>Holds or resumes everything (the global pause).</summary>
    void SetPaused(bool paused);
}

/// <summary>A back end that plays nothing (headless runs and tests).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    public void Start(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop) { }
    public void Update(int voice, float volume, float pan, float pitch) { }
    public void Stop(int voice) { }
    public void PauseVoice(int voice, bool paused) { }
    public void SetPaused(bool paused) { }
}
