/*
 * Puts the synthesised effects through one shared set of checks: length, sample range, loudness, a
 * quiet ending and repeatability. The table supplies a name for messages, a factory and length
 * bounds in seconds, and the theory runs once per row.
 */
using Kagejin.Engine.Audio;

namespace Kagejin.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Rows hold factories, not clips, so that the test can generate a sound twice. A new effect is
    /// covered only once it has a row here.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float, float> Effects => new()
    {
        { "coin", SoundSynth.Coin, 0.2f, 0.5f },
        { "hit", SoundSynth.Hit, 0.05f, 0.3f },
        { "hurt", SoundSynth.Hurt, 0.1f, 0.5f },
        { "swoosh", SoundSynth.Swoosh, 0.1f, 0.4f },
        { "footstep", SoundSynth.Footstep, 0.03f, 0.15f },
        { "splash", SoundSynth.Splash, 0.2f, 0.8f },
        { "alarm", SoundSynth.Alarm, 0.4f, 1f },
        { "win", SoundSynth.Win, 0.5f, 1.2f },
        { "fail", SoundSynth.Fail, 0.6f, 1.5f },
        { "charge", SoundSynth.Charge, 0.4f, 1f },
        { "bow release", SoundSynth.BowRelease, 0.1f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_in_range_and_the_same_each_time(string effect, Func<AudioClip> make, float minSeconds, float maxSeconds)
    {
        var clip = make();
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        var data = clip.GetData();
        double energy = 0;
        foreach (var s in data)
        {
            Assert.InRange(s, -1f, 1f);
            energy += s * s;
        }
        // Root mean square: squaring keeps positive and negative samples from cancelling out.
        Assert.True(Math.Sqrt(energy / data.Length) > 0.02, $"{effect} is nearly silent");
        Assert.True(Math.Abs(data[^1]) < 0.05f, $"{effect} ends with a click");
        Assert.True(make().GetData().SequenceEqual(data), $"{effect} differs between runs");
    }
}
