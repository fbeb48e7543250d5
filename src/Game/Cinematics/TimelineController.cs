using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>Plays a cutscene slot through the cutscene manager (scene events call it).</summary>
public sealed class TimelineController : Behaviour
{
    /// <summary>The slot to play.</summary>
    public Cutscene Cutscene;
    /// <summary>Bind the slot's "Player" tracks to the character model. Default false.</summary>
    public bool SetPlayer;
    /// <summary>The scene's own cutscene player for this slot (bound to its cutscene objects). Default none: the story player the mission handed over.</summary>
    public PlayableDirector? director;

    /// <summary>Plays the slot now.</summary>
    public void Play()
    {
        var manager = TimelineManager.Instance;
        if (manager == null) { Log.Warning(GameLog.NoInstance); return; }
        if (director != null) manager.PlayFromTimelines(Cutscene, SetPlayer, director);
        else manager.PlayFromTimelines(Cutscene, SetPlayer);
    }

    /// <summary>Plays the slot after <paramref name="delay"/> seconds of game time.</summary>
    public void DelayPlay(float delay) => StartRoutine(PlayLater(delay));

    IEnumerator PlayLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        Play();
    }
}
