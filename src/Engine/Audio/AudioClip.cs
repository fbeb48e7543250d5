namespace Kagejin.Engine.Audio;

/// <summary>A sound held in memory as mono samples in -1..1.</summary>
public sealed class AudioClip
{
    readonly float[] data;

    /// <summary>Name for logs.</summary>
    public string name { get; set; }

    /// <summary>Samples per second. Default 22050.</summary>
    public int frequency { get; }

    /// <summary>Always 1: clips are mono; the program places them left or right.</summary>
    public int channels => 1;

    /// <summary>Number of samples (one channel).</summary>
    public int samples => data.Length;

    /// <summary>Length in seconds.</summary>
    public float length => data.Length / (float)frequency;

    /// <summary>A mono clip of samples in -1..1 at <paramref name="frequency"/> samples a second (default 22,050).</summary>
    public AudioClip(string name, float[] samples, int frequency = 22050)
    {
        this.name = name;
        data = samples ?? Array.Empty<float>();
        this.frequency = Math.Max(1, frequency);
    }

    /// <summary>The samples (no copy).</summary>
    public ReadOnlySpan<float> GetData() => data;

    /// <inheritdoc/>
    public override string ToString() => name;
}
