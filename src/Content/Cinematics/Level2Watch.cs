using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;
using static Kagejin.Content.Cinematics.StoryShots;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The opening of Bamboo Watch, eleven seconds: the checkpoint in the bamboo from above, then low behind
/// Kaito crouched at the forest's edge while a patrol walks past right in front of him, unaware; once it
/// is gone he rises and the camera climbs behind him up the road to the gate. He ends where the player
/// starts (the origin, facing the gate). Places are Bamboo Watch's.
/// </summary>
public static class Level2Watch
{
    public const double Length = 11;
    const string Patrol = "Patrol";

    public static readonly Story Story = new(Cutscene.Level2, Build(), SkipAble: true,
        new[] { new StoryActor(Patrol, () => CutsceneActors.Guard(GuardKind.Swordsman)) });

    static TimelineAsset Build()
    {
        var asset = Frame("Level2 Watch", Length, out var shot);
        Look(shot, 0.0, new(9f, 8f, -7f), new(0f, 1f, 14f));
        Look(shot, 2.6, new(4f, 4.5f, -5f), new(0f, 1f, 6f));
        Look(shot, 3.6, new(-1.4f, 1f, -2.2f), new(0f, 0.9f, 4.5f));
        Look(shot, 7.6, new(-1.2f, 0.95f, -2.0f), new(1.5f, 0.9f, 4.5f));
        Look(shot, 8.8, new(0.6f, 1.7f, -2.6f), new(0f, 1.4f, 4f));
        Look(shot, Length, new(0f, 3.2f, -3.5f), new(0f, 2f, 22f));

        CrouchThenRise(asset, Vector3.Zero, rise: 8.2);

        var guard = CutsceneActors.GuardClips(GuardKind.Swordsman);
        var (body, walk) = Actor(asset, Patrol, 3.2, 8.6);
        Walk(body, 3.2, 8.6, new(-4f, 0f, 4.5f), new(4.5f, 0f, 4.5f));
        walk.AddClip(guard.PatrolWalk, 3.2, 5.4);
        return asset;
    }
}
