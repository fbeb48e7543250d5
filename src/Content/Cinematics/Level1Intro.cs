using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;
using static Kagejin.Content.Cinematics.StoryShots;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The intro of the first level, twelve seconds: dusk over the burned village from high above, Kaito
/// watching from the roof of the house by the lane, his leap down into the lane, the blade ready, and
/// the camera's sweep up the lane to the gate, into a fade. He lands where the player starts (the
/// origin, facing the gate), so play picks up from where the cutscene leaves him. Places are Level1's:
/// its stage stands at the origin.
/// </summary>
public static class Level1Intro
{
    public const double Length = 12;

    /// <summary>Where Kaito waits on the roof, and which way he looks (down at the lane).</summary>
    static readonly Vector3 Roof = new(4.2f, 3.5f, 3f);
    const float RoofYaw = -125f;

    public static readonly Story Story = new(Cutscene.Level1, Build(), SkipAble: true);

    static TimelineAsset Build()
    {
        var asset = StoryShots.Frame("Level1 Intro", Length, out var shot);
        Shots(shot);
        Leap(asset.CreateTrack<TransformTrack>(TimelineStreams.Player));
        Moves(asset.CreateTrack<AnimationTrack>(TimelineStreams.Player), Ninja.Clips);
        return asset;
    }

    // The camera: the village from above, down to the roof, with the leap, close on Kaito, then up the lane to the gate.
    static void Shots(TransformTrack shot)
    {
        Look(shot, 0.0, new(-7f, 9f, -6.5f), new(2f, 0f, 14f));
        Look(shot, 2.8, new(-3.5f, 5.2f, -3f), Roof + new Vector3(0f, 0.9f, 0f));
        Look(shot, 3.6, new(-2.4f, 4.6f, -1.8f), Roof + new Vector3(0f, 0.9f, 0f));
        Look(shot, 4.6, new(-3.2f, 1.9f, -3.4f), new(0.6f, 1f, 0.6f));
        Look(shot, 6.2, new(1.5f, 1.45f, 3.4f), new(0f, 1.3f, 0f));
        Look(shot, 7.4, new(1.1f, 1.6f, 3.6f), new(0f, 1.4f, 0.2f));
        Look(shot, 9.6, new(0.5f, 3.2f, 7.5f), new(0f, 2.2f, 22f));
        Look(shot, Length, new(0f, 3.6f, 13.5f), new(0f, 2.6f, 22f));
    }

    // Kaito's body: still on the roof, an arc down to the lane, then a turn to face the gate.
    static void Leap(TransformTrack body)
    {
        var roof = Rotation.Euler(0f, RoofYaw, 0f);
        body.AddKey(0, Roof, roof);
        body.AddKey(3.6, Roof, roof);
        body.AddKey(3.85, new(3.1f, 4.2f, 2.2f), roof);
        body.AddKey(4.1, new(2f, 3.7f, 1.45f), roof);
        body.AddKey(4.3, new(1f, 2f, 0.7f), roof);
        body.AddKey(4.5, Vector3.Zero, roof);
        body.AddKey(4.9, Vector3.Zero, roof);
        body.AddKey(5.6, Vector3.Zero, Quaternion.Identity);
        body.AddKey(Length, Vector3.Zero, Quaternion.Identity);
    }

    static void Moves(AnimationTrack moves, NinjaClips clips)
    {
        moves.AddClip(clips.Idle, 0, 3.25);
        moves.AddClip(clips.CrouchIdle, 3.1, 0.6, blendIn: 0.15);
        moves.AddClip(clips.JumpRise, 3.6, 0.3, blendIn: 0.08);
        moves.AddClip(clips.JumpApex, 3.85, 0.3, blendIn: 0.08);
        moves.AddClip(clips.JumpFall, 4.1, 0.4, blendIn: 0.08);
        moves.AddClip(clips.Land, 4.45, 0.4, blendIn: 0.05);
        moves.AddClip(clips.CrouchIdle, 4.8, 0.6, blendIn: 0.1);
        moves.AddClip(clips.BattleIdle, 5.3, 2.1, blendIn: 0.3);
        moves.AddClip(clips.Idle, 7.2, Length - 7.2, blendIn: 0.4);
    }
}
