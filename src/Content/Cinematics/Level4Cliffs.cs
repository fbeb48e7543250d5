using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;
using static Kagejin.Content.Cinematics.StoryShots;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The opening of the Cliffs of Takamine, eleven seconds: Kaito walks up the road to the foot of the
/// cliffs; the camera climbs the cliff face past the marked wall to the terrace, where the thrower watches
/// from his tower, and on to the pass's shut gate with its three dark lanterns; then back down behind
/// Kaito looking up at the marked wall. He ends where the player starts (the origin, facing the cliffs).
/// Places are the Cliffs'.
/// </summary>
public static class Level4Cliffs
{
    public const double Length = 11;

    public static readonly Story Story = new(Cutscene.Level4, Build(), SkipAble: true);

    static TimelineAsset Build()
    {
        var asset = Frame("Level4 Cliffs", Length, out var shot);
        Look(shot, 0.0, new(3f, 1.6f, 6f), new(0f, 1f, -3f));
        Look(shot, 2.0, new(2f, 2.5f, 10f), new(-6f, 4f, 31f));
        Look(shot, 4.2, new(-2f, 8.5f, 28f), new(-6f, 6f, 32f));
        Look(shot, 6.0, new(2f, 9.5f, 36f), new(10f, 9.5f, 40f));
        Look(shot, 7.8, new(-2f, 8.6f, 39f), new(-1f, 8.2f, 46.5f));
        Look(shot, 9.0, new(-1.5f, 2.4f, -3.5f), new(-3f, 4f, 30f));
        Look(shot, Length, new(-1.2f, 2f, -3f), new(-5f, 5f, 31f));

        var (kaito, moves) = Kaito(asset);
        Walk(kaito, 0, 2.4, new(0f, 0f, -4.5f), Vector3.Zero);
        Stand(kaito, Length, Vector3.Zero, 0f);
        var clips = Ninja.Clips;
        moves.AddClip(clips.Walk, 0, 2.6);
        moves.AddClip(clips.Idle, 2.4, Length - 2.4, blendIn: 0.3);
        return asset;
    }
}
