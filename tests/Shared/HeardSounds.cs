using Kagejin.Engine.Audio;
using Kagejin.Engine.Loop;

namespace Kagejin.Testing;

/// <summary>A sound back end that writes down the name of every clip a voice starts.</summary>
internal sealed class HeardSounds : IAudioBackend
{
    /// <summary>The clips started, in order.</summary>
    public readonly List<string> Started = new();

    /// <summary>Listens to <paramref name="host"/>'s sound from now on.</summary>
    public static HeardSounds Listen(GameHost host)
    {
        var heard = new HeardSounds();
        AudioSystem.Of(host).Backend = heard;
        return heard;
    }

    public void Start(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop) => Started.Add(clip.name);
    public void Update(int voice, float volume, float pan, float pitch) { }
    public void Stop(int voice) { }
    public void SetPaused(bool paused) { }
}
