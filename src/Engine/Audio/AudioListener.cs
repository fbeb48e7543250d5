using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): 3D sounds are heard from here. Also the global pause and volume.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Pauses every sound; paused sounds keep their place and still count as playing. Default false.</summary>
    public static bool pause
    {
        get => AudioSystem.Of(GameHost.Current).paused;
        set => AudioSystem.Of(GameHost.Current).paused = value;
    }

    /// <summary>Overall volume 0..1. Default 1.</summary>
    public static float volume
    {
        get => AudioSystem.Of(GameHost.Current).masterVolume;
        set => AudioSystem.Of(GameHost.Current).masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume 0..1 of a mixer group. Default 1.</summary>
    public static float GetGroupVolume(AudioGroup group) => AudioSystem.Of(GameHost.Current).groupVolumes[(int)group];

    /// <summary>Sets the volume of a mixer group, clamped to 0..1; sounds playing in it follow at once.</summary>
    public static void SetGroupVolume(AudioGroup group, float value) => AudioSystem.Of(GameHost.Current).groupVolumes[(int)group] = Math.Clamp(value, 0f, 1f);

    /// <inheritdoc/>
    public override void OnEnable() => AudioSystem.Of(GameHost.Current).listeners.Add(this);
    /// <inheritdoc/>
    public override void OnDisable() => AudioSystem.Of(GameHost.Current).listeners.Remove(this);
}
