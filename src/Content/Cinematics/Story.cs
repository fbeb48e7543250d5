using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// A story cutscene: the slot it fills, its timeline, and what a level sets up to play it. The timeline
/// holds no scene objects; a level's <see cref="CutsceneStage"/> binds its streams by name: "Player" to
/// the character model (at play), <see cref="EventsStream"/> to the object whose switching hands the scene
/// over (and whose signals the stage answers), <see cref="ShotStream"/> to the virtual camera the
/// cutscene camera films through, and each of its <see cref="Actors"/> to the character the stage builds
/// for it.
/// </summary>
/// <param name="Slot">The cutscene slot it fills.</param>
/// <param name="Timeline">The timeline played.</param>
/// <param name="SkipAble">The skip button shows while it plays.</param>
/// <param name="Actors">The characters beside the player who act in it (a passing patrol, a captive), each on a stream of its own. Default none.</param>
public sealed record Story(Cutscene Slot, TimelineAsset Timeline, bool SkipAble, IReadOnlyList<StoryActor>? Actors = null)
{
    /// <summary>The stream of the stage's hand-over object (activation and signals).</summary>
    public const string EventsStream = "Events";
    /// <summary>The stream of the stage's virtual camera (activation and moves).</summary>
    public const string ShotStream = "Shot";
    /// <summary>A signal of the events stream: the black overlay fades in, holds a moment and fades away.</summary>
    public const string FadeSignal = "Fade";
}

/// <summary>
/// A character who acts in a story besides the player: its timeline stream, and how the stage builds it
/// (a model on the humanoid rig with its animator, no mind of its own). The stage keeps it hidden until
/// the timeline's activation track of its stream shows it.
/// </summary>
/// <param name="Stream">The stream its tracks are bound by.</param>
/// <param name="Build">Makes the character at the origin.</param>
public sealed record StoryActor(string Stream, Func<Engine.Core.GameObject> Build);

