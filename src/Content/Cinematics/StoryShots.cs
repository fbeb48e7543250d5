using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Content.Cinematics;

/// <summary>The pieces every story's timeline is written with: its frame of tracks, the camera's looks, and actors that walk from place to place.</summary>
static class StoryShots
{
    /// <summary>A story of <paramref name="length"/> seconds: the hand-over and the camera for its whole span, the fade just before its end.</summary>
    public static TimelineAsset Frame(string name, double length, out TransformTrack shot)
    {
        var asset = new TimelineAsset(name) { duration = length };
        asset.CreateTrack<ActivationTrack>(Story.EventsStream).AddClip(0, length);
        asset.CreateTrack<SignalTrack>(Story.EventsStream).AddSignal(length - 1.1, Story.FadeSignal);
        asset.CreateTrack<ActivationTrack>(Story.ShotStream).AddClip(0, length);
        shot = asset.CreateTrack<TransformTrack>(Story.ShotStream);
        shot.interpolation = KeyInterpolation.Smooth;
        return asset;
    }

    /// <summary>A key of the camera: at a place, looking at a point.</summary>
    public static void Look(TransformTrack track, double time, Vector3 at, Vector3 target)
        => track.AddKey(time, at, Rotation.LookRotation(target - at));

    /// <summary>A key of a body: at a place, facing a yaw in degrees.</summary>
    public static void Stand(TransformTrack track, double time, Vector3 at, float yaw)
        => track.AddKey(time, at, Rotation.Euler(0f, yaw, 0f));

    /// <summary>An actor shown from <paramref name="from"/> to <paramref name="to"/> seconds, with its moves and its clips.</summary>
    public static (TransformTrack body, AnimationTrack moves) Actor(TimelineAsset asset, string stream, double from, double to)
    {
        asset.CreateTrack<ActivationTrack>(stream).AddClip(from, to - from);
        return (asset.CreateTrack<TransformTrack>(stream), asset.CreateTrack<AnimationTrack>(stream));
    }

    /// <summary>Kaito's body and moves: the player's own tracks, which need no showing.</summary>
    public static (TransformTrack body, AnimationTrack moves) Kaito(TimelineAsset asset)
        => (asset.CreateTrack<TransformTrack>(TimelineStreams.Player), asset.CreateTrack<AnimationTrack>(TimelineStreams.Player));

    /// <summary>Kaito crouched at <paramref name="at"/> (facing +z) until he rises at <paramref name="rise"/> seconds and stands to the story's end.</summary>
    public static void CrouchThenRise(TimelineAsset asset, Vector3 at, double rise)
    {
        var (body, moves) = Kaito(asset);
        Stand(body, 0, at, 0f);
        Stand(body, asset.duration, at, 0f);
        moves.AddClip(Ninja.Clips.CrouchIdle, 0, rise + 0.2);
        moves.AddClip(Ninja.Clips.Idle, rise, asset.duration - rise, blendIn: 0.4);
    }

    /// <summary>A straight walk of a body from one place to another between two times, facing the way it goes.</summary>
    public static void Walk(TransformTrack body, double start, double end, Vector3 from, Vector3 to)
    {
        var facing = Rotation.LookRotation(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
        body.AddKey(start, from, facing);
        body.AddKey(end, to, facing);
    }
}
