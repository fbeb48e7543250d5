using System.Numerics;
using Kagejin.Content.Cinematics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Cinematics;

/// <summary>The campaign levels' own cutscenes, watched through as a player does at a level's start.</summary>
public sealed class LevelStoryTests
{
    public static TheoryData<string> LevelsWithStories() => new(LevelScenes.Names.Where(n => StoryTimelines.ByName.ContainsKey(n)));

    /// <summary>Starts the level and plays until its intro owns the scene.</summary>
    static TimelineManager StartWatching(GameHost host, string scene)
    {
        Level.Start(host, scene, skipIntro: false);
        var cutscenes = TimelineManager.Instance!;
        Assert.True(host.RunUntil(() => cutscenes.timeline, 60), $"{scene} opens with no cutscene");
        return cutscenes;
    }

    // Watched to its end or skipped at once, an intro gives the player back at the same place, standing
    // on the ground; its actors show while it plays and are gone when it is over; nothing goes wrong.
    [Theory]
    [MemberData(nameof(LevelsWithStories))]
    public void A_levels_intro_watched_to_the_end_leaves_the_player_where_a_skip_does_and_its_actors_go(string scene)
    {
        var story = StoryTimelines.ByName[scene];
        Vector3 skippedTo;
        using (var host = TestHost.WithScenes())
        {
            StartWatching(host, scene);
            Level.SkipCutscene(host);
            host.RunFrames(30);
            skippedTo = Level.Game.Player!.transform.position;
        }

        using var log = Log.Capture();
        using (var host = TestHost.WithScenes())
        {
            var cutscenes = StartWatching(host, scene);
            var actors = (story.Actors ?? Array.Empty<StoryActor>()).Select(a => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.gameObject.name == a.Stream).gameObject).ToList();
            var seen = new HashSet<string>();
            Assert.True(host.RunUntil(() =>
            {
                foreach (var a in actors) if (a.activeInHierarchy) seen.Add(a.name);
                return !cutscenes.timeline;
            }, (int)(story.Timeline.duration * 60) + 120), "the intro never ended");
            host.RunFrames(30);

            var player = Level.Game.Player!.transform.position;
            Assert.True(Vector3.Distance(player, skippedTo) < 0.5f, $"watched, the player stands at {player}; skipped, at {skippedTo}");
            Assert.True(Level.Game.Player.GetComponent<Game.Player.ThirdPersonMovementController>()!.m_IsGrounded, $"the player is not on the ground at {player}");
            Assert.Equal(actors.Select(a => a.name).OrderBy(n => n), seen.OrderBy(n => n));
            Assert.All(actors, a => Assert.False(a.activeInHierarchy, $"{a.name} is still there after the intro"));
        }
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
