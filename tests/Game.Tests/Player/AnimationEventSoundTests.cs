/*
 * Checks the path from an animation clip to what is heard and felt: a clip event calls a sound by
 * name, the receiver plays each entry of that name and raises its event, and a shaker on a camera
 * collects the shakes. The first tests use a small hand-made character with one clip. The last one
 * builds the real bosses, plays a state on each and compares the sounds and the strongest shake
 * with a table. The listener records the names of clips, so names are what the tests compare.
 */
using Kagejin.Content.Characters;
using Kagejin.Content.Characters.Bosses;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>Named sounds called by the clips of a character: what plays, from where, and the shakes they give.</summary>
public sealed class AnimationEventSoundTests
{
    /// <summary>
    /// All three are rendered from the same default note and differ only in name, which is enough
    /// for the listener.
    /// </summary>
    static readonly AudioClip Boom = SoundSynth.Render("Boom", new SynthNote()), Thud = SoundSynth.Render("Thud", new SynthNote()), Hiss = SoundSynth.Render("Hiss", new SynthNote());

    /// <summary>A camera that shakes, so the shakes asked for can be counted.</summary>
    static CameraShaker Shaker() => new GameObject("Camera").AddComponent<Camera>().gameObject.AddComponent<CameraShaker>();

    /// <summary>A character whose one clip calls "PlaySound" with "Boom" a tenth of a second in, its receiver placed as <paramref name="where"/> says.</summary>
    static (GameObject animated, AnimationEventSound receiver) Character(string where, Action onBoom)
    {
        var animated = new GameObject("Beast");
        var clip = new AnimationClip("Stomp") { length = 1f };
        // The event names its method through nameof, so renaming the method cannot break the link
        // unnoticed.
        clip.AddEvent(new AnimationEvent(0.1f, nameof(AnimationEventSound.PlaySound)) { stringParameter = "Boom" });
        var controller = new AnimatorController { name = "Beast" };
        controller.layers[0].stateMachine.AddState("Stomp", clip);
        animated.AddComponent<Animator>().runtimeAnimatorController = controller;
        // Clip events arrive at the object with the animator. A receiver on the child "Head" is
        // therefore out of their reach unless something passes them on.
        var holder = where == "on the animated object" ? animated : new GameObject("Head", animated.transform);
        // The forwarder has to sit beside the animator, where the events arrive; it hands them to
        // the receiver on the child.
        if (where == "on a child, forwarded") animated.AddComponent<AnimationEventSoundMultiple>();
        var receiver = holder.AddComponent<AnimationEventSound>();
        var first = new AnimationSoundClip { SoundName = "Boom", Sound = Boom };
        first.AnyEvent.Bind("Counted", onBoom);
        // Two entries share the name "Boom", and only the first carries the counter. "Hiss" is
        // never called and must stay silent.
        receiver.Sounds.Add(first);
        receiver.Sounds.Add(new AnimationSoundClip { SoundName = "Boom", Sound = Thud });
        receiver.Sounds.Add(new AnimationSoundClip { SoundName = "Hiss", Sound = Hiss });
        return (animated, receiver);
    }

    [Theory]
    // where the receiver is                  the sounds heard
    [InlineData("on the animated object",     "Boom Thud")]
    [InlineData("on a child, forwarded",      "Boom Thud")]
    [InlineData("on a child, not forwarded",  "")]
    public void A_clip_plays_every_sound_of_the_name_it_calls_once_and_raises_its_event(string where, string heard)
    {
        using var host = TestHost.Create();
        var ears = HeardSounds.Listen(host);
        int raised = 0;
        Character(where, () => raised++);

        // Twenty frames are a third of a second: past the event at 0.1 s, but well short of the
        // clip's end at 1 s, so it can fire only once.
        host.RunFrames(20);

        Assert.Equal(heard, string.Join(" ", ears.Started));
        // The expected count follows from the sounds: "Boom Thud" gives one raise, the empty
        // string none.
        Assert.Equal(heard.Length > 0 ? 1 : 0, raised);
    }

    [Fact]
    public void A_shake_has_the_power_asked_for_roughness_ten_and_fades_in_half_a_second_and_out_in_one()
    {
        using var host = TestHost.Create();
        var shaker = Shaker();
        var (_, receiver) = Character("on the animated object", () => { });
        host.RunFrames(1);

        receiver.ShakeCamera(4f);

        var shake = Assert.Single(shaker.ShakeInstances);
        // Compared in the order power, roughness, fade-in, fade-out; only the power comes from the
        // caller.
        Assert.Equal((4f, 10f, 0.5f, 1f), (shake.magnitude, shake.roughness, shake.fadeInDuration, shake.fadeOutDuration));
    }

    // The bosses' heavy blows and roars, played as their state machines play them: the sound each makes and the shake it gives.
    public static TheoryData<string, string, int, string, float> Blows() => new()
    {
        // boss       state             RoarType  sounds heard   the hardest shake
        { "samurai", "Cleave",           0, "Slam",          Samurai.CleaveShake },
        { "samurai", AnimatorStates.ChargeRelease, 0, "Slam", Samurai.ReleaseShake },
        { "butcher", "Attack",           0, "Chop",          Butcher.CleaverShake },
        { "dragon",  AnimatorStates.Roar, 0, "Roar",         Dragon.RoarShake },
        { "dragon",  AnimatorStates.Roar, 4, "Roar",         Dragon.GrowlShake },
        { "dragon",  AnimatorStates.Roar, 5, "Slam Roar",    Dragon.StompShake },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void The_bosses_heavy_blows_and_roars_sound_and_shake_the_camera(string boss, string state, int roarType, string heard, float shake)
    {
        using var host = TestHost.Create();
        var shaker = Shaker();
        var root = boss switch { "samurai" => Samurai.Build(), "butcher" => Butcher.Build(), _ => Dragon.Build() };
        // Two frames pass before the listener is attached, so sounds made while the boss starts up
        // are not counted.
        host.RunFrames(2);
        var ears = HeardSounds.Listen(host);
        var animator = root.GetComponent<Animator>()!;
        // The type is set before the state is played. The dragon's three rows use the same state
        // and differ only in this number.
        animator.SetInteger(AnimatorParams.RoarType, roarType);
        float hardest = 0f;

        animator.Play(state);
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            host.Frame(1f / 60f);
            // Shakes are read after every frame and the maximum is kept, because one fades in and
            // out again within the three seconds.
            foreach (var s in shaker.ShakeInstances) hardest = MathF.Max(hardest, s.magnitude);
        }

        // Other sounds, if there are any, are left out, while the order of the rest is kept: "Slam
        // Roar" means the slam came first.
        Assert.Equal(heard, string.Join(" ", ears.Started.Where(n => n is "Slam" or "Chop" or "Roar")));
        Assert.Equal(shake, hardest);
    }
}
