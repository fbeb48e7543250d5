namespace Kagejin.Engine.Audio;

#pragma warning disable CS1591 // the values name themselves
/// <summary>The wave a synthesised note is made of.</summary>
public enum SynthWave { Square, Saw, Sine, Triangle, Noise }
#pragma warning restore CS1591

/// <summary>
/// One synthesised note: a wave sliding from <see cref="startHz"/> to <see cref="endHz"/> under an
/// attack/sustain/release envelope, with optional vibrato, a pitch jump part way (arpeggio), a noise mix
/// and a one-pole low-pass filter. Starts <see cref="delay"/> seconds into the sound.
/// </summary>
public sealed record SynthNote
{
    /// <summary>The wave. Default square.</summary>
    public SynthWave wave { get; init; } = SynthWave.Square;
    /// <summary>Pitch at the start in Hz. Default 440.</summary>
    public float startHz { get; init; } = 440f;
    /// <summary>Pitch at the end in Hz, slid to over the note. Default 440.</summary>
    public float endHz { get; init; } = 440f;
    /// <summary>Seconds of fade-in. Default 0.005.</summary>
    public float attack { get; init; } = 0.005f;
    /// <summary>Seconds at full loudness. Default 0.1.</summary>
    public float sustain { get; init; } = 0.1f;
    /// <summary>Seconds of fade-out. Default 0.1.</summary>
    public float release { get; init; } = 0.1f;
    /// <summary>Extra loudness at the start of the sustain that fades over it (0..1).</summary>
    public float punch { get; init; }
    /// <summary>Vibrato depth as a share of the pitch. Default 0 (none).</summary>
    public float vibratoDepth { get; init; }
    /// <summary>Vibrato rate in Hz. Default 0.</summary>
    public float vibratoHz { get; init; }
    /// <summary>Seconds into the note at which the pitch is multiplied by <see cref="jumpRatio"/>; 0 for none.</summary>
    public float jumpAt { get; init; }
    /// <summary>The pitch factor applied at <see cref="jumpAt"/>. Default 1.</summary>
    public float jumpRatio { get; init; } = 1f;
    /// <summary>Share of white noise mixed into the wave (0..1).</summary>
    public float noise { get; init; }
    /// <summary>Low-pass cut-off in Hz; 0 leaves the sound bright.</summary>
    public float lowPassHz { get; init; }
    /// <summary>Duty cycle of the square wave (0..1). Default 0.5.</summary>
    public float duty { get; init; } = 0.5f;
    /// <summary>Loudness 0..1. Default 0.5.</summary>
    public float volume { get; init; } = 0.5f;
    /// <summary>Seconds into the sound at which the note starts. Default 0.</summary>
    public float delay { get; init; }

    /// <summary>Seconds the note lasts, not counting its delay.</summary>
    public float length => attack + sustain + release;
}

/// <summary>
/// Makes the game's short sound effects from parameters (no sound files needed). The same parameters
/// always give the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples a second of every synthesised clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>Renders the notes, mixed, into one clip.</summary>
    public static AudioClip Render(string name, params SynthNote[] notes)
    {
        float total = 0f;
        foreach (var n in notes) total = MathF.Max(total, n.delay + n.length);
        var data = new float[Math.Max(1, (int)MathF.Ceiling(total * SampleRate))];
        uint seed = 0x9E3779B9u ^ (uint)name.Length;
        foreach (var n in notes) RenderNote(n, data, ref seed);
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return new AudioClip(name, data, SampleRate);
    }

    static void RenderNote(SynthNote n, float[] into, ref uint seed)
    {
        int start = (int)(n.delay * SampleRate);
        int count = (int)(n.length * SampleRate);
        double phase = 0;
        float filtered = 0f;
        float alpha = n.lowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * n.lowPassHz / SampleRate) : 1f;
        float noiseHold = 0f;
        for (int i = 0; i < count && start + i < into.Length; i++)
        {
            float t = i / (float)SampleRate;
            float progress = n.length > 0f ? t / n.length : 1f;
            float hz = n.startHz * MathF.Pow(MathF.Max(n.endHz, 1f) / MathF.Max(n.startHz, 1f), progress);
            if (n.jumpAt > 0f && t >= n.jumpAt) hz *= n.jumpRatio;
            if (n.vibratoDepth > 0f) hz *= 1f + n.vibratoDepth * MathF.Sin(2f * MathF.PI * n.vibratoHz * t);
            double step = hz / SampleRate;
            phase += step;
            float p = (float)(phase - Math.Floor(phase));
            if (phase >= 1.0 && p < step) noiseHold = Noise(ref seed);
            float s = n.wave switch
            {
                SynthWave.Square => p < n.duty ? 1f : -1f,
                SynthWave.Saw => 2f * p - 1f,
                SynthWave.Sine => MathF.Sin(2f * MathF.PI * p),
                SynthWave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => noiseHold,
            };
            if (n.noise > 0f) s = s * (1f - n.noise) + Noise(ref seed) * n.noise;
            filtered += alpha * (s - filtered);
            into[start + i] += filtered * Envelope(n, t) * n.volume;
        }
    }

    static float Envelope(SynthNote n, float t)
    {
        if (t < n.attack) return t / MathF.Max(n.attack, 1e-5f);
        t -= n.attack;
        if (t < n.sustain) return 1f + n.punch * (1f - t / MathF.Max(n.sustain, 1e-5f));
        t -= n.sustain;
        return MathF.Max(0f, 1f - t / MathF.Max(n.release, 1e-5f));
    }

    static float Noise(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return (s >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A bright two-step chime.</summary>
    public static AudioClip Coin() => Render("Coin",
        new SynthNote { wave = SynthWave.Square, startHz = 988f, endHz = 988f, sustain = 0.05f, release = 0.25f, jumpAt = 0.06f, jumpRatio = 1.335f, punch = 0.4f, duty = 0.35f, volume = 0.35f });

    /// <summary>A short thud with a crack of noise: a blade or fist landing.</summary>
    public static AudioClip Hit() => Render("Hit",
        new SynthNote { wave = SynthWave.Noise, startHz = 2200f, endHz = 500f, sustain = 0.03f, release = 0.09f, punch = 0.6f, lowPassHz = 3500f, volume = 0.6f },
        new SynthNote { wave = SynthWave.Sine, startHz = 180f, endHz = 60f, sustain = 0.04f, release = 0.1f, volume = 0.6f });

    /// <summary>A falling grunt-like buzz: the player is hurt.</summary>
    public static AudioClip Hurt() => Render("Hurt",
        new SynthNote { wave = SynthWave.Saw, startHz = 420f, endHz = 150f, sustain = 0.08f, release = 0.16f, noise = 0.25f, lowPassHz = 2000f, vibratoDepth = 0.05f, vibratoHz = 30f, volume = 0.45f });

    /// <summary>A rushing filtered noise: a sword swing.</summary>
    public static AudioClip Swoosh() => Render("Swoosh",
        new SynthNote { wave = SynthWave.Noise, startHz = 5000f, endHz = 5000f, attack = 0.06f, sustain = 0.04f, release = 0.14f, lowPassHz = 1800f, volume = 0.5f });

    /// <summary>A soft low tap.</summary>
    public static AudioClip Footstep() => Render("Footstep",
        new SynthNote { wave = SynthWave.Noise, startHz = 3000f, endHz = 3000f, attack = 0.002f, sustain = 0.015f, release = 0.06f, lowPassHz = 700f, volume = 0.5f });

    /// <summary>A burst of bubbling noise: falling into water.</summary>
    public static AudioClip Splash() => Render("Splash",
        new SynthNote { wave = SynthWave.Noise, startHz = 6000f, endHz = 6000f, attack = 0.01f, sustain = 0.12f, release = 0.35f, lowPassHz = 2600f, punch = 0.5f, volume = 0.5f },
        new SynthNote { wave = SynthWave.Sine, startHz = 300f, endHz = 900f, sustain = 0.05f, release = 0.1f, vibratoDepth = 0.3f, vibratoHz = 40f, volume = 0.2f, delay = 0.05f });

    /// <summary>Two alternating tones repeated: a guard has spotted the player.</summary>
    public static AudioClip Alarm() => Render("Alarm",
        new SynthNote { wave = SynthWave.Square, startHz = 880f, endHz = 880f, sustain = 0.14f, release = 0.02f, duty = 0.4f, volume = 0.3f },
        new SynthNote { wave = SynthWave.Square, startHz = 660f, endHz = 660f, sustain = 0.14f, release = 0.02f, duty = 0.4f, volume = 0.3f, delay = 0.16f },
        new SynthNote { wave = SynthWave.Square, startHz = 880f, endHz = 880f, sustain = 0.14f, release = 0.02f, duty = 0.4f, volume = 0.3f, delay = 0.32f },
        new SynthNote { wave = SynthWave.Square, startHz = 660f, endHz = 660f, sustain = 0.14f, release = 0.02f, duty = 0.4f, volume = 0.3f, delay = 0.48f });

    /// <summary>A rising major arpeggio: mission complete.</summary>
    public static AudioClip Win() => Render("Win",
        Tone(523f, 0.00f), Tone(659f, 0.12f), Tone(784f, 0.24f), Tone(1047f, 0.36f, 0.35f));

    /// <summary>A falling minor line: mission failed.</summary>
    public static AudioClip Fail() => Render("Fail",
        Tone(392f, 0.00f), Tone(349f, 0.18f), Tone(311f, 0.36f), Tone(262f, 0.54f, 0.45f, SynthWave.Saw));

    /// <summary>A rising hum: a spell or bow charging.</summary>
    public static AudioClip Charge() => Render("Charge",
        new SynthNote { wave = SynthWave.Triangle, startHz = 200f, endHz = 900f, attack = 0.1f, sustain = 0.45f, release = 0.1f, vibratoDepth = 0.04f, vibratoHz = 12f, volume = 0.4f });

    /// <summary>A long, low, rasping growl that swells and dies: a great beast roars.</summary>
    public static AudioClip Roar() => Render("Roar",
        new SynthNote { wave = SynthWave.Saw, startHz = 110f, endHz = 70f, attack = 0.25f, sustain = 0.9f, release = 0.6f, noise = 0.35f, lowPassHz = 900f, vibratoDepth = 0.08f, vibratoHz = 18f, volume = 0.6f },
        new SynthNote { wave = SynthWave.Noise, startHz = 3000f, endHz = 3000f, attack = 0.3f, sustain = 0.8f, release = 0.5f, lowPassHz = 1400f, volume = 0.3f });

    /// <summary>A deep boom with a crunch on top: something huge strikes the ground.</summary>
    public static AudioClip Slam() => Render("Slam",
        new SynthNote { wave = SynthWave.Sine, startHz = 95f, endHz = 32f, sustain = 0.12f, release = 0.5f, punch = 0.8f, volume = 0.8f },
        new SynthNote { wave = SynthWave.Noise, startHz = 1800f, endHz = 400f, sustain = 0.06f, release = 0.3f, lowPassHz = 900f, punch = 0.5f, volume = 0.45f });

    /// <summary>A heavy blade biting into wood: a cleaver's chop.</summary>
    public static AudioClip Chop() => Render("Chop",
        new SynthNote { wave = SynthWave.Noise, startHz = 4000f, endHz = 900f, sustain = 0.02f, release = 0.08f, lowPassHz = 5000f, punch = 0.9f, volume = 0.55f },
        new SynthNote { wave = SynthWave.Triangle, startHz = 240f, endHz = 90f, sustain = 0.05f, release = 0.18f, punch = 0.4f, volume = 0.6f });

    /// <summary>A roaring rush of noise: fire pouring out.</summary>
    public static AudioClip FireRush() => Render("FireRush",
        new SynthNote { wave = SynthWave.Noise, startHz = 4000f, endHz = 4000f, attack = 0.15f, sustain = 1.6f, release = 0.4f, lowPassHz = 1100f, punch = 0.2f, volume = 0.45f });

    /// <summary>A twang and a whoosh: an arrow leaves the bow.</summary>
    public static AudioClip BowRelease() => Render("BowRelease",
        new SynthNote { wave = SynthWave.Triangle, startHz = 320f, endHz = 140f, sustain = 0.03f, release = 0.16f, vibratoDepth = 0.08f, vibratoHz = 50f, volume = 0.5f },
        new SynthNote { wave = SynthWave.Noise, startHz = 5000f, endHz = 5000f, attack = 0.02f, sustain = 0.03f, release = 0.1f, lowPassHz = 2500f, volume = 0.3f, delay = 0.02f });

    static SynthNote Tone(float hz, float delay, float sustain = 0.09f, SynthWave wave = SynthWave.Square)
        => new() { wave = wave, startHz = hz, endHz = hz, sustain = sustain, release = 0.08f, duty = 0.45f, punch = 0.2f, volume = 0.3f, delay = delay };
}
