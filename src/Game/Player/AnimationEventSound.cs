using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>
/// Named sounds for a character's animation events: a clip's "PlaySound" event names a sound, and
/// every entry of that name plays its clip once on this object's sound source (added when there is
/// none) and raises its event. At start it registers with an <see cref="AnimationEventSoundMultiple"/>
/// among its parents, so events on a parent's clips reach the sounds of a child (a blade, a head).
/// </summary>
public sealed class AnimationEventSound : Behaviour
{
    /// <summary>The named sounds. Default none.</summary>
    public List<AnimationSoundClip> Sounds = new();

    AudioSource? source;

    AudioSource Source => source ??= SoundSources.On(gameObject);

    public override void Awake() => _ = Source;

    /// <summary>Registers with the forwarding receiver among the parents, if there is one (one on this object would play each sound twice).</summary>
    public override void Start()
    {
        var forward = transform.parent?.GetComponentInParent<AnimationEventSoundMultiple>(true);
        if (forward != null) forward.Recivier = this;
    }

    /// <summary>Animation event: plays every sound named <paramref name="name"/> and raises its event.</summary>
    public void PlaySound(string name)
    {
        for (int i = 0; i < Sounds.Count; i++)
        {
            var entry = Sounds[i];
            if (entry == null || entry.SoundName != name) continue;
            if (entry.Sound == null) Log.Info("No Clip");
            else Source.PlayOneShot(entry.Sound);
            GameLog.Guard(entry.AnyEvent.Invoke, GameLog.EventsError);
        }
    }

    /// <summary>Animation event (or an entry's event): one shake of the camera of magnitude <paramref name="power"/>, roughness 10, in over 0.5 s and out over 1 s.</summary>
    public void ShakeCamera(float power) => Shakes.Once(power);
}
