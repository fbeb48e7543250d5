using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// What a level places to play a <see cref="Story"/>: its own cutscene player, the hand-over object
/// (switched on by the timeline for its span; it hands the scene over, shows the skip button and answers
/// the timeline's signals), the virtual camera the cutscene camera films through and the story's other
/// actors, each bound to its stream by name, and the controller events call to play the slot.
/// </summary>
public static class CutsceneStage
{
    /// <summary>The virtual camera's priority: above every other, so the cutscene camera films through it.</summary>
    public const int ShotPriority = 100;

    /// <summary>Builds the stage of a story at the origin; returns its root (with the controller and the player).</summary>
    public static GameObject Build(Story story)
    {
        var root = new GameObject("Cutscene " + story.Slot);
        var director = root.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        var controller = root.AddComponent<TimelineController>();
        controller.Cutscene = story.Slot;
        controller.SetPlayer = true;
        controller.director = director;

        // Both wait switched off until the timeline shows them.
        var events = new GameObject(Story.EventsStream, root.transform);
        events.SetActive(false);
        var handOver = events.AddComponent<TimelineEvents>();
        handOver.HandleWholeTimeline = true;
        handOver.SkipAble = story.SkipAble;
        events.AddComponent<SignalReceiver>().AddReaction(Story.FadeSignal, "TimelineManager.FadingAuto(0.2)", () => TimelineManager.Instance?.FadingAuto(0.2f));

        var camera = new GameObject(Story.ShotStream, root.transform);
        camera.SetActive(false);
        var shot = camera.AddComponent<VirtualCamera>();
        shot.Priority = ShotPriority;
        shot.fieldOfView = 50f;

        var bound = new Dictionary<string, GameObject> { [Story.EventsStream] = events, [Story.ShotStream] = shot.gameObject };
        foreach (var actor in story.Actors ?? Array.Empty<StoryActor>()) bound[actor.Stream] = Actor(root, actor);
        foreach (var output in story.Timeline.outputs)
            if (bound.TryGetValue(output.streamName, out var target)) director.SetGenericBinding(output.sourceObject, target);
        return root;
    }

    static GameObject Actor(GameObject root, StoryActor actor)
    {
        var go = actor.Build();
        go.name = actor.Stream;
        go.transform.SetParent(root.transform, false);
        go.SetActive(false);
        return go;
    }
}
