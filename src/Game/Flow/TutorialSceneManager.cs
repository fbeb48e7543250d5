using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>A scene's table of tutorial callbacks, addressed by tutorial id.</summary>
public sealed class TutorialSceneManager : SceneService<TutorialSceneManager>
{
    public List<TutorialCallSceneBack> CallBacks = new();

    /// <summary>Runs the show callbacks of every record of <paramref name="ID"/>, in order; an empty id names none.</summary>
    public void CallBackOnEnable(string ID)
    {
        if (string.IsNullOrEmpty(ID)) return;
        foreach (var c in CallBacks)
            if (c.TutorialID == ID) c.OnEnableEvent.Invoke();
    }

    /// <summary>Runs the hide callbacks of every record of <paramref name="ID"/>, in order; an empty id names none.</summary>
    public void CallBackOnDisabel(string ID)
    {
        if (string.IsNullOrEmpty(ID)) return;
        foreach (var c in CallBacks)
            if (c.TutorialID == ID) c.OnDisableEvent.Invoke();
    }
}

/// <summary>The callbacks of one tutorial id.</summary>
public sealed class TutorialCallSceneBack
{
    public string TutorialID = "";
    public GameEvent OnEnableEvent = new();
    public GameEvent OnDisableEvent = new();
}
