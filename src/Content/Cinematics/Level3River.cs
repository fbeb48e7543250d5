using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;
using static Kagejin.Content.Cinematics.StoryShots;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The opening of River Crossing, eleven seconds: the river and the mill from over the water, the
/// thrower on the mill's platform, down along the bridge with its guards, then Kaito coming down the
/// south bank and crouching to watch; the camera settles behind him, looking at the water. He ends where
/// the player starts (west of the road on the south bank, facing the river). Places are River Crossing's.
/// </summary>
public static class Level3River
{
    public const double Length = 11;
    static readonly Vector3 Start = new(-6f, 0f, -6f);

    public static readonly Story Story = new(Cutscene.Level3, Build(), SkipAble: true);

    static TimelineAsset Build()
    {
        var asset = Frame("Level3 River", Length, out var shot);
        Look(shot, 0.0, new(24f, 6f, 4f), new(17f, 2.5f, 25f));
        Look(shot, 2.8, new(14f, 4f, 10f), new(15.5f, 3.4f, 25f));
        Look(shot, 4.0, new(9f, 5.5f, 3f), new(0f, 1f, 17f));
        Look(shot, 6.4, new(-6f, 2.6f, 11f), new(0f, 1f, 24f));
        Look(shot, 7.6, new(-9f, 1.8f, -9.5f), Start + new Vector3(0f, 1.2f, 0f));
        Look(shot, Length, new(-7.2f, 2.2f, -9.2f), new(-6f, 0.5f, 10f));

        var (kaito, moves) = Kaito(asset);
        Walk(kaito, 0, 7.2, Start + new Vector3(-2f, 0f, -5f), Start);
        Stand(kaito, 7.6, Start, 0f);
        Stand(kaito, Length, Start, 0f);
        var clips = Ninja.Clips;
        moves.AddClip(clips.Walk, 0, 7.4);
        moves.AddClip(clips.CrouchIdle, 7.3, 2.4, blendIn: 0.3);
        moves.AddClip(clips.Idle, 9.5, Length - 9.5, blendIn: 0.4);
        return asset;
    }
}
