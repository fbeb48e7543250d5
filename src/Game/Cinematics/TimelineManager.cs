using Kagejin.Engine.Cameras;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// The gameplay scene's cutscene service. This first version holds the hand-over flag and the start-up
/// hook; the cutscene player, cameras and skipping are added in place.
/// </summary>
public class TimelineManager : SceneService<TimelineManager>
{
    /// <summary>The camera that films cutscenes; set at mission start.</summary>
    public Camera? CutsceneCamera;
    /// <summary>The player of story cutscenes; set at mission start.</summary>
    public PlayableDirector? playableDirector;
    /// <summary>A cutscene owns the player.</summary>
    public bool timeline;
    /// <summary>The current timeline is a stealth kill.</summary>
    public bool Stealth;

    /// <summary>Start-up, run by the session manager right after the character manager.</summary>
    public virtual void Init() => timeline = false;
}
