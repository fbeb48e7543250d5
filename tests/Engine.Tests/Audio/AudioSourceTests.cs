/*
 * Checks how audio sources start, pause, stop and mix without a real sound device. Tests create a
 * host first, then step it in fixed frames. Timing is checked by counting frames until a source
 * stops, and mixing by reading what RecordingBackend was last told. That backend has to be
 * installed before a sound starts if it is to hear of the start.
 */
using System.Numerics;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Seconds per frame; a 0.5 s clip at normal pitch lasts 10 of them.
    /// </summary>
    const float Step = 0.05f;

    /// <summary>
    /// At 1000 samples a second the sample count equals the length in milliseconds, so 0.5 s gives
    /// 500. The samples stay zero, since these tests look at timing and gain and not at the sound
    /// itself.
    /// </summary>
    static AudioClip Clip(float seconds) => new("Beep", new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Play-on-awake is turned off so that a sound starts only when a test asks for it, even when
    /// the component is disabled and enabled again with a clip set.
    /// </summary>
    static AudioSource Source(string name = "Speaker")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    /// <summary>Frames until the source stops, at most <paramref name="limit"/>.</summary>
    static int FramesPlaying(GameHost host, AudioSource s, int limit = 200)
    {
        int n = 0;
        // The limit turns a source that never stops into a wrong count instead of an endless loop.
        while (s.isPlaying && n < limit) { host.Frame(Step); n++; }
        return n;
    }

    /// <summary>
    /// The expected count is seconds / pitch / Step. In the last row 1 s at pitch 0.5 takes 2 s, so
    /// 40 frames, and the time scale of 0.25 has no part in it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 10)]
    [InlineData(0.5f, 0f, 1f, 10)]   // the time scale does not slow sounds
    [InlineData(0.5f, 1f, 2f, 5)]    // double pitch plays twice as fast
    [InlineData(1f, 0.25f, 0.5f, 40)]
    public void A_one_shot_plays_for_its_length_in_real_time_without_a_device(float seconds, float timeScale, float pitch, int frames)
    {
        using var host = TestHost.Create();
        var s = Source();
        s.pitch = pitch;
        Time.timeScale = timeScale;
        s.PlayOneShot(Clip(seconds));
        Assert.True(s.isPlaying);
        Assert.Equal(frames, FramesPlaying(host, s));
    }

    [Fact]
    public void Global_pause_holds_the_sound_and_it_still_counts_as_playing()
    {
        using var host = TestHost.Create();
        var s = Source();
        s.clip = Clip(0.5f);
        s.Play();
        host.RunFrames(4, Step);
        AudioListener.pause = true;
        // These 40 frames make 2 s, four times the clip's length, so the sound would have ended if
        // the pause did not hold it at 4 × 0.05 = 0.2 s.
        host.RunFrames(40, Step);
        Assert.True(s.isPlaying);
        Assert.Equal(0.2f, s.time, 3);
        AudioListener.pause = false;
        // The remaining 0.3 s takes six frames, which shows that playback resumed from where it
        // was held.
        Assert.Equal(6, FramesPlaying(host, s));
    }

    [Fact]
    public void Play_replaces_the_clip_loops_repeat_and_stopping_or_disabling_silences()
    {
        using var host = TestHost.Create();
        var s = Source();
        s.clip = Clip(0.5f);
        s.Play();
        // Eight of the clip's ten frames are used up here. Counting ten after the next Play proves
        // a restart, as carrying on would give two.
        host.RunFrames(8, Step);
        s.Play(); // from the start again
        Assert.Equal(10, FramesPlaying(host, s));

        s.loop = true;
        s.Play();
        // 2.5 s is five times the clip's length, so only a looping sound is still playing.
        host.RunFrames(50, Step);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);

        s.PlayOneShot(Clip(1f));
        s.enabled = false;
        // No frame runs in between: disabling must silence the source at once.
        Assert.False(s.isPlaying);
        s.enabled = true;
        s.PlayOneShot(Clip(1f));
        EngineObject.Destroy(s.gameObject);
        host.Frame(Step);
        // Zero covers both one-shots, the one cut off by disabling and the one whose object was
        // destroyed.
        Assert.Equal(0, AudioSystem.Of(host).VoiceCount);
    }

    [Fact]
    public void Pausing_a_source_holds_its_place_and_tells_the_device()
    {
        using var host = TestHost.Create();
        var backend = new RecordingBackend();
        AudioSystem.Of(host).Backend = backend;
        var s = Source();
        s.clip = Clip(0.5f);
        s.Play();
        host.RunFrames(4, Step);
        s.Pause();
        host.RunFrames(20, Step);
        // Unlike under the global pause, a source paused by itself does not count as playing. The
        // 20 frames held are twice the clip's length, yet its time stays at 0.2 s.
        Assert.False(s.isPlaying);
        Assert.Equal(0.2f, s.time, 3);
        // Single also requires that just one voice was ever held or released.
        Assert.True(backend.held.Single().Value);
        s.UnPause();
        Assert.Equal(6, FramesPlaying(host, s));
        Assert.Empty(backend.voices);
    }

    /// <summary>
    /// The Source helper is not used here because it turns play-on-awake off. The clip is assigned
    /// after the component was added, so disabling and enabling again is what gives the source a
    /// chance to start with a clip in place.
    /// </summary>
    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_appears()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Ambience");
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(0.3f);
        s.enabled = false;
        s.enabled = true;
        Assert.True(s.isPlaying);
    }

    /// <summary>Remembers what the mixer last told each voice.</summary>
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Volume and pan by voice number. Start and Update overwrite the entry and Stop removes
        /// it, so an empty dictionary means that no started voice is left running.
        /// </summary>
        public readonly Dictionary<int, (float volume, float pan)> voices = new();
        public void Start(int voice, AudioClip clip, float volume, float pan, float pitch, bool loop) => voices[voice] = (volume, pan);
        public void Update(int voice, float volume, float pan, float pitch) => voices[voice] = (volume, pan);
        public void Stop(int voice) => voices.Remove(voice);
        public void PauseVoice(int voice, bool paused) => held[voice] = paused;
        public void SetPaused(bool paused) { }
        /// <summary>
        /// Stop does not clear this, so the last pause state of a voice can still be read after it
        /// ended.
        /// </summary>
        public readonly Dictionary<int, bool> held = new();
    }

    /// <summary>
    /// Expected volume is 0.8 × the blend between 1 and minDistance / distance, the latter capped
    /// at 1. In the last row the distance gain is 1/4, half blend gives 0.625, and 0.8 × 0.625 =
    /// 0.5; pan is likewise half of full right.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, 1f, 0.8f, 0f)]      // 2D: flat volume, centred
    [InlineData(1f, 4f, 0f, 1f, 0.2f, 1f)]      // 3D on the right, 4 m away: quarter volume, right
    [InlineData(1f, -1f, 0f, 1f, 0.8f, -1f)]    // 3D within min distance on the left
    [InlineData(1f, 0f, 8f, 2f, 0.2f, 0f)]      // straight ahead at four times the min distance: a quarter, centred
    [InlineData(0.5f, 4f, 0f, 1f, 0.5f, 0.5f)]  // half blend
    public void Volume_and_pan_follow_the_2D_3D_blend_and_the_listener(float blend, float x, float z, float minDistance, float volume, float pan)
    {
        using var host = TestHost.Create();
        var backend = new RecordingBackend();
        AudioSystem.Of(host).Backend = backend;
        // The listener stays at the origin unrotated, so the source's x is its distance to the
        // right and its z the distance ahead.
        var ears = new GameObject("Main Camera") { tag = "MainCamera" };
        ears.AddComponent<Camera>();
        var s = Source();
        s.transform.position = new Vector3(x, 0, z);
        s.spatialBlend = blend;
        s.minDistance = minDistance;
        s.volume = 0.8f;
        s.PlayOneShot(Clip(1f));
        host.Frame(Step);
        var (v, p) = Assert.Single(backend.voices).Value;
        Assert.Equal(volume, v, 3);
        Assert.Equal(pan, p, 3);
    }

    // The music and effects settings scale their own group only, and a playing sound follows a change at once.
    [Fact]
    public void Each_mixer_group_has_its_own_volume()
    {
        using var host = TestHost.Create();
        var backend = new RecordingBackend();
        AudioSystem.Of(host).Backend = backend;
        var effect = Source("Sword");
        var music = Source("Music");
        music.group = AudioGroup.Music;
        effect.PlayOneShot(Clip(2f));
        music.PlayOneShot(Clip(2f));
        AudioListener.SetGroupVolume(AudioGroup.Music, 0.25f);
        // A volume above 1 is held to 1, as both the mixed result and the value read back show.
        AudioListener.SetGroupVolume(AudioGroup.Effects, 1.5f);
        host.Frame(Step);
        // Sorting by voice number puts the effect first, because it was started first.
        var volumes = backend.voices.OrderBy(v => v.Key).Select(v => v.Value.volume).ToArray();
        Assert.Equal(new[] { 1f, 0.25f }, volumes);
        Assert.Equal(1f, AudioListener.GetGroupVolume(AudioGroup.Effects));
    }
}
