using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The stealth kills of the gameplay scene: the director that plays them (it follows the player, and the
/// kill cameras hang under it), the hand-over object the timelines switch on, and three timelines —
/// from behind, out of a bush, from above — each a ninja's clip and its victim's, the victim placed
/// before the ninja where the kill needs it, and two camera shots from above the grass. The places are
/// in the player's frame at the start of the kill (the models hang under the stealth helper there).
/// </summary>
public static class StealthKills
{
    sealed record Kill(string Name, float Length, AnimationClip Ninja, AnimationClip Victim, Vector3 VictimAt, float VictimYaw, Shot First, Shot Second, float Leap = 0f);
    sealed record Shot(Vector3 At, Vector3 LookAt);

    /// <summary>What the kill search looks at and what blocks its sight: the guards and the level's solid parts.</summary>
    public static readonly LayerMask SearchMask = LayerMask.Of(Layers.Enemy, Layers.Default, Layers.Obstacle, Layers.Climb);

    static Kill[] Kills(NinjaClips clips) => new[]
    {
        new Kill("Stealth Kill Behind", NinjaClips.KillBehindLength, clips.KillBehind, VictimClips.KilledBehind, new(0f, 0f, 0.7f), 0f,
            new Shot(new(2.7f, 2.1f, 0.2f), new(0f, 1f, 0.6f)), new Shot(new(-1.5f, 2f, 3.1f), new(0f, 1f, 0.6f))),
        new Kill("Stealth Kill Bush", NinjaClips.KillFromBushLength, clips.KillFromBush, VictimClips.KilledFromBush, new(0.15f, 0f, 0.95f), -90f,
            new Shot(new(-2.7f, 2f, 2.3f), new(0.2f, 0.9f, 0.8f)), new Shot(new(2.3f, 2.3f, -1.9f), new(0.2f, 0.8f, 1f))),
        new Kill("Stealth Kill Above", NinjaClips.KillFromAboveLength, clips.KillFromAbove, VictimClips.KilledFromAbove, new(0f, 0f, 1.05f), 180f,
            new Shot(new(3.2f, 2f, 2f), new(0f, 1.6f, 0.6f)), new Shot(new(0f, 3f, -2.6f), new(0f, 0.5f, 1f)), Leap: 1.5f),
    };

    /// <summary>Builds the director, the hand-over and the timelines and gives them to the player's stealth.</summary>
    public static void Build(StealthMechanics stealth)
    {
        var stage = new GameObject("Player Director");
        var director = stage.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        var events = new GameObject(Story.EventsStream, stage.transform);
        events.SetActive(false);
        var handOver = events.AddComponent<TimelineEvents>();
        handOver.HandleWholeTimeline = true;
        handOver.StealthKill = true;

        stealth.director = director;
        stealth.MainStealthEvents = handOver;
        stealth.StealthLayerMask = SearchMask;
        foreach (var kill in Kills(Characters.Ninja.Clips))
        {
            var asset = Timeline(kill, stage.transform);
            director.SetGenericBinding(asset.FindTrack(Story.EventsStream)!, events);
            stealth.StealthKillPlayeAble.Add(asset);
        }
    }

    static TimelineAsset Timeline(Kill kill, Transform stage)
    {
        var asset = new TimelineAsset(kill.Name) { duration = kill.Length };
        asset.CreateTrack<ActivationTrack>(Story.EventsStream).AddClip(0, kill.Length);
        var shots = asset.CreateTrack<CameraTrack>(TimelineStreams.Camera);
        float cut = kill.Length * 0.5f;
        shots.AddShot(Camera(stage, kill.Name + " First", kill.First), 0, cut);
        shots.AddShot(Camera(stage, kill.Name + " Second", kill.Second), cut, kill.Length - cut, blendIn: 0.3);
        asset.CreateTrack<AnimationTrack>(TimelineStreams.Player).AddClip(kill.Ninja, 0, kill.Length, blendIn: 0.1);
        if (kill.Leap > 0f)
            asset.CreateTrack<TransformTrack>(TimelineStreams.Player).AddKey(0, Vector3.Zero, Quaternion.Identity)
                .AddKey(kill.Length * 0.27f, new Vector3(0f, kill.Leap, 0f), Quaternion.Identity)
                .AddKey(kill.Length * 0.4f, Vector3.Zero, Quaternion.Identity)
                .AddKey(kill.Length, Vector3.Zero, Quaternion.Identity);
        asset.CreateTrack<AnimationTrack>(TimelineStreams.Enemy).AddClip(kill.Victim, 0, kill.Length);
        asset.CreateTrack<TransformTrack>(TimelineStreams.Enemy).AddKey(0, kill.VictimAt, new Vector3(0f, kill.VictimYaw, 0f));
        return asset;
    }

    static VirtualCamera Camera(Transform stage, string name, Shot shot)
    {
        var cam = new GameObject(name, stage).AddComponent<VirtualCamera>();
        cam.transform.SetLocalPositionAndRotation(shot.At, Rotation.LookRotation(shot.LookAt - shot.At));
        cam.Priority = 0;
        cam.fieldOfView = 50f;
        return cam;
    }
}
