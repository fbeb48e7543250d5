/*
 * Defines the cutscene level kind and builds its object. A level entry names a story, the choice
 * type turns that name into a Story, and CutsceneStage builds the stage from it.
 */
using Kagejin.Content.Cinematics;
using Kagejin.Content.LevelFiles;
using Kagejin.Game.Cinematics;
using ValueType = Kagejin.Content.LevelFiles.ValueType;

namespace Kagejin.Content.Kinds;

/// <summary>The story pieces of a level: its cutscenes.</summary>
public sealed class CinematicKinds : ILevelKindSet
{
    /// <summary>
    /// The selectable names come from StoryTimelines.ByName, and BuildCutscene reads the chosen
    /// value back as a Story.
    /// </summary>
    static readonly ValueType Stories = ValueType.Choice("story cutscene", StoryTimelines.ByName);

    /// <summary>
    /// Every read runs the definition again and returns a new array.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("Cutscene", "A story cutscene of the level with its camera and its own player: an event calls its TimelineController.Play (the level's init, for an intro). While it plays the player is out of play, the HUD hides and the skip button shows; at its end the player stands where the cutscene left it.", BuildCutscene)
            .Add("story", Stories, Level1Intro.Story, "which story cutscene (by its slot); its places are its level's, so put it at the origin")
            .Carries<TimelineController>()
            .Event<TimelineEvents>("start", nameof(TimelineEvents.OnTimelineStart), "the cutscene takes the scene")
            .Event<TimelineEvents>("end", nameof(TimelineEvents.OnTimelineEnd), "the cutscene ends or is skipped and play comes back"),
    };

    /// <summary>
    /// The key must match the one passed to Add.
    /// </summary>
    static Engine.Core.GameObject BuildCutscene(KindValues v) => CutsceneStage.Build(v.Choice<Story>("story"));
}
