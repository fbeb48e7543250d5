using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Audio;

/// <summary>
/// The host's sound mixer: keeps every playing voice and its place in the clip in real time (sounds are
/// not slowed by the time scale), so "is playing" holds exactly as long as the clip lasts whether or
/// not a sound device exists. Each frame it works out volume and left/right pan (2D/3D blend by the
/// source's spatialBlend, distance to the listener) and tells the back end.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    internal sealed class Voice
    {
        public int id;
        public AudioSource source = null!;
        public AudioClip clip = null!;
        public float volumeScale;
        public float time;
        public bool loop, main, started, held;
    }

    readonly List<Voice> voices = new();
    readonly Stack<Voice> pool = new();
    internal readonly List<AudioListener> listeners = new();
    internal float masterVolume = 1f;
    internal readonly float[] groupVolumes = { 1f, 1f };
    internal bool paused;
    bool backendPaused;
    int nextId = 1;

    /// <summary>Where the sound goes. Default: nowhere.</summary>
    public IAudioBackend Backend { get; set; } = NullAudioBackend.Instance;

    /// <summary>The audio system of a host (created on first use).</summary>
    public static AudioSystem Of(GameHost host) => host.GetSystem<AudioSystem>();

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => voices.Count;

    internal void Play(AudioSource source, AudioClip clip, float volumeScale, bool main, bool loop)
    {
        var v = pool.Count > 0 ? pool.Pop() : new Voice();
        v.id = nextId++;
        v.source = source; v.clip = clip; v.volumeScale = volumeScale;
        v.time = 0f; v.loop = loop; v.main = main; v.started = false; v.held = false;
        voices.Add(v);
        StartVoice(v);
    }

    void StartVoice(Voice v)
    {
        Mix(v, out float vol, out float pan);
        Backend.Start(v.id, v.clip, vol, pan, v.source.pitch, v.loop);
        v.started = true;
    }

    /// <summary>Stops the source's voices: its main clip only, or every voice with <paramref name="all"/>.</summary>
    internal void Stop(AudioSource source, bool all)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.source != source || (!all && !v.main)) continue;
            Remove(i);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        if (source.paused) return false;
        foreach (var v in voices) if (v.source == source) return true;
        return false;
    }

    internal float MainTime(AudioSource source)
    {
        foreach (var v in voices) if (v.source == source && v.main) return v.time;
        return 0f;
    }

    void Remove(int i)
    {
        var v = voices[i];
        voices.RemoveAt(i);
        Backend.Stop(v.id);
        v.source = null!; v.clip = null!;
        pool.Push(v);
    }

    /// <inheritdoc/>
    public override void OnFrameEnd()
    {
        if (paused != backendPaused) { Backend.SetPaused(paused); backendPaused = paused; }
        if (paused) return;
        float dt = Host.Clock.unscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.source.IsAlive()) { Remove(i); continue; }
            if (v.source.paused != v.held) { v.held = v.source.paused; Backend.PauseVoice(v.id, v.held); }
            if (v.held) continue;
            v.time += dt * Math.Max(0.01f, v.source.pitch);
            float length = v.clip.length;
            // within half a sample of the end counts as the end (frame steps do not add up exactly)
            if (v.time >= length - 0.5f / v.clip.frequency)
            {
                if (v.loop && length > 0f) v.time %= length;
                else { Remove(i); continue; }
            }
            Mix(v, out float vol, out float pan);
            Backend.Update(v.id, vol, pan, v.source.pitch);
        }
    }

    void Mix(Voice v, out float volume, out float pan)
    {
        var s = v.source;
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        float gain3D = 1f, pan3D = 0f;
        if (blend > 0f && Listener() is { } ears)
        {
            var offset = s.transform.position - ears.position;
            float dist = offset.Length();
            float min = Math.Max(0.01f, s.minDistance);
            gain3D = dist <= min ? 1f : dist >= s.maxDistance ? 0f : min / dist;
            if (dist > 1e-4f) pan3D = Vector3.Dot(offset / dist, ears.right);
        }
        volume = s.mute ? 0f : Math.Clamp(s.volume * v.volumeScale * Mathf.Lerp(1f, gain3D, blend) * masterVolume * groupVolumes[(int)s.group], 0f, 1f);
        pan = Math.Clamp(pan3D * blend + s.panStereo * (1f - blend), -1f, 1f);
    }

    Transform? Listener()
    {
        foreach (var l in listeners) if (l.isActiveAndEnabled) return l.transform;
        var cam = Camera.main;
        return cam != null ? cam.transform : null;
    }
}
