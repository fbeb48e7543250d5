using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Common;

/// <summary>The sound source a component that plays one-shots needs on its object.</summary>
public static class SoundSources
{
    /// <summary>The object's sound source, or a new one that stays quiet until it is told to play.</summary>
    public static AudioSource On(GameObject go)
    {
        var source = go.GetComponent<AudioSource>();
        if (source != null) return source;
        source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
