using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;
using static Kagejin.Content.Cinematics.StoryShots;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The opening of Onimaru's Camp, twelve seconds: the war camp by night from over the forest, its fires
/// and tents; down to the cage where the clanspeople kneel while a guard walks past it and looks in; then
/// back out to Kaito crouched in the dark south of the main gate, rising. He ends where the player starts
/// (south of the gate, facing the camp). Places are the Camp's.
/// </summary>
public static class Level5Camp
{
    public const double Length = 12;
    const string Jailer = "Jailer";
    static readonly Vector3 Start = new(0f, 0f, -26f);

    public static readonly Story Story = new(Cutscene.Level5, Build(), SkipAble: true,
        new[] { new StoryActor(Jailer, () => CutsceneActors.Guard(GuardKind.Swordsman)) });

    static TimelineAsset Build()
    {
        var asset = Frame("Level5 Camp", Length, out var shot);
        Look(shot, 0.0, new(-20f, 14f, -30f), new(0f, 0f, 4f));
        Look(shot, 3.0, new(-8f, 9f, -8f), new(0f, 1f, 12f));
        Look(shot, 4.6, new(3.5f, 2.2f, 7.5f), new(0f, 1f, 15f));
        Look(shot, 7.6, new(-2.5f, 1.8f, 8f), new(0f, 0.9f, 15f));
        Look(shot, 8.8, new(2f, 2.2f, -31f), Start + new Vector3(0f, 1f, 0f));
        Look(shot, Length, new(0.8f, 2.4f, -30f), new(0f, 2f, -12f));

        CrouchThenRise(asset, Start, rise: 10);

        var guard = CutsceneActors.GuardClips(GuardKind.Swordsman);
        var (body, walk) = Actor(asset, Jailer, 4.4, 8.4);
        Walk(body, 4.4, 6.6, new(-3.5f, 0f, 11f), new(0f, 0f, 11.5f));
        body.AddKey(8.4, new(0f, 0f, 11.5f), Engine.Core.Rotation.LookRotation(new Vector3(0f, 0f, 1f)));
        walk.AddClip(guard.PatrolWalk, 4.4, 2.3);
        walk.AddClip(guard.Idle, 6.6, 1.8, blendIn: 0.3);
        return asset;
    }
}
