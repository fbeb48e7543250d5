namespace Kagejin.Engine.Timeline;

/// <summary>A named signal at a time on a <see cref="SignalTrack"/>.</summary>
public sealed class SignalEmitter
{
    /// <summary>Creates a signal; a negative time is taken as 0.</summary>
    public SignalEmitter(double time, string signal, bool retroactive = false)
    {
        this.time = Math.Max(0, time);
        this.signal = signal;
        this.retroactive = retroactive;
    }

    /// <summary>Time in seconds.</summary>
    public double time { get; }

    /// <summary>The name the receiver reacts to.</summary>
    public string signal { get; }

    /// <summary>Also sent when playback starts after it or jumps over it. Default false: a skip passes it silently.</summary>
    public bool retroactive { get; }
}
