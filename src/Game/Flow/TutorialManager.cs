using System.Globalization;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The tutorial of a gameplay scene: hidden until the mission of a tutorial level starts it, removed
/// in every other level, and run step by step by scene events.
/// </summary>
public class TutorialManager : SceneService<TutorialManager>
{
    /// <summary>Run when the tutorial starts.</summary>
    public GameEvent StartEvent = new();
    /// <summary>Run by no operation.</summary>
    public GameEvent EndEvent = new();
    /// <summary>One event list per tutorial step.</summary>
    public List<GameEvent> Others = new();

    /// <summary>The tutorial stays hidden until <see cref="TutorialStart"/>.</summary>
    protected override void OnAwake() => gameObject.SetActive(false);

    /// <summary>Switches the tutorial on; the player gets so much health that it cannot die in practice.</summary>
    public virtual void TutorialStart()
    {
        gameObject.SetActive(true);
        GameLog.Guard(StartEvent.Invoke, GameLog.EventsError);
        var player = GameManager.Instance?.Player?.GetComponent<Combat.Humanoid>();
        if (player != null) player.Health = 100000f;
    }

    /// <summary>Removes the tutorial from the scene.</summary>
    public virtual void DestroyTutorial()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    /// <summary>Runs step <paramref name="i"/> and notes it ("Tutorial2Start").</summary>
    public void Tutorial(int i)
    {
        if (i >= 0 && i < Others.Count) GameLog.Guard(Others[i].Invoke, GameLog.EventsError);
        GameManager.Instance?.GoogleAnalytic("Tutorial" + i.ToString(CultureInfo.InvariantCulture) + "Start");
    }
}
