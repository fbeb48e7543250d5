namespace Kagejin.Engine.Audio;

/// <summary>
/// Plays voices on a sound device. Ids are unique per voice. Volume is 0..1 (everything applied), pan is
/// -1 (left) .. 1 (right). A back end with no device does nothing; the engine keeps the timing itself.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a voice with volume 0..1, pan -1 (left) to 1 (right), pitch as a speed factor.</summary>
    void Start(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop);
    /// <summary>Changes a playing voice's volume, pan and pitch.</summary>
    void Update(int voice, float volume, float pan, float pitch);
    /// <summary>Stops a voice.</summary>
    void Stop(int voice);
    /// <summary>Holds or resumes one voice (its source was paused). Default: nothing.</summary>
    void PauseVoice(int voice, bool paused) { }
    /// <summary>Holds or resumes everything (the global pause).</summary>
    void SetPaused(bool paused);
}

/// <summary>A back end that plays nothing (headless runs and tests).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The one silent back end.</summary>
    public static readonly NullAudioBackend Instance = new();
    /// <inheritdoc/>
    public void Start(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop) { }
    /// <inheritdoc/>
    public void Update(int voice, float volume, float pan, float pitch) { }
    /// <inheritdoc/>
    public void Stop(int voice) { }
    /// <inheritdoc/>
    public void PauseVoice(int voice, bool paused) { }
    /// <inheritdoc/>
    public void SetPaused(bool paused) { }
}
