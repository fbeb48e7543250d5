/*
 * Runs the sound manager inside a test host: a request goes to the manager, frames pass so the
 * audio can start, and a listener collects the names of the sounds that began. The listener is
 * attached after the level has started, and the first checks compare its whole list, so order
 * counts as well as content. The last test starts no level and builds its two managers by hand.
 */
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

public sealed class SoundManagerTests
{
    static HeardSounds Listen(Engine.Loop.GameHost host) => HeardSounds.Listen(host);

    [Fact]
    public void While_a_sound_plays_a_second_request_is_dropped_but_a_random_hurt_sound_always_plays()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var heard = Listen(host);
        var sounds = SoundManager.Instance!;

        sounds.AudioPlayOneShot(sounds.Coins);
        sounds.AudioPlayOneShot(sounds.Win);
        // Hurt gets through while Coin is still playing; Win, asked for in the same frame, does
        // not.
        sounds.AudioPlayOneShot(sounds.Hurt);
        host.Frame(1f / 60f);
        Assert.Equal(new[] { "Coin", "Hurt" }, heard.Started);

        // Three seconds let both sounds end, after which the request dropped before is accepted.
        host.RunFrames(3 * 60);
        sounds.AudioPlayOneShot(sounds.Win);
        host.Frame(1f / 60f);
        Assert.Equal("Win", heard.Started[^1]);
    }

    [Fact]
    public void The_mission_panels_play_their_sounds_and_a_missing_clip_is_named_in_the_log()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        Level.Start(host);
        var heard = Listen(host);
        host.RunFrames(2 * 60); // the coin refresh at start-up has finished playing

        Level.Hud.MissionFailed();
        host.Frame(1f / 60f);
        Assert.Equal(new[] { "Fail" }, heard.Started);

        SoundManager.Instance!.Win = null;
        host.RunFrames(3 * 60);
        Level.Hud.MissionComplete(100);
        Assert.True(log.Contains("ADD AudioClip For Win"));
    }

    [Fact]
    public void A_second_sound_manager_says_so_and_is_not_registered()
    {
        using var log = Log.Capture();
        using var host = TestHost.WithScenes();
        var first = new GameObject("Sound").AddComponent<SoundManager>();
        new GameObject("Sound 2").AddComponent<SoundManager>();

        // The manager that came first keeps the shared instance.
        Assert.Same(first, SoundManager.Instance);
        Assert.Equal(1, log.CountOf("Multiple Instance"));
    }
}
