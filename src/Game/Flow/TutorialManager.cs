using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>Starts or removes the tutorial of a gameplay scene and runs its numbered steps.</summary>
public class TutorialManager : SceneService<TutorialManager>
{
    /// <summary>Run when the tutorial starts.</summary>
    public GameEvent StartEvent = new();
    /// <summary>Run by no operation.</summary>
    public GameEvent EndEvent = new();
    /// <summary>One event list per tutorial step.</summary>
    public List<GameEvent> Others = new();

    /// <summary>Switches the tutorial on; the player gets so much health that it cannot die in practice.</summary>
    public virtual void TutorialStart()
    {
        gameObject.SetActive(true);
        StartEvent.Invoke();
        var player = GameManager.Instance?.Player?.GetComponent<Combat.Humanoid>();
        if (player != null) player.Health = 100000f;
    }

    /// <summary>Removes the tutorial from the scene.</summary>
    public virtual void DestroyTutorial()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    /// <summary>Runs step <paramref name="i"/>.</summary>
    public void Tutorial(int i)
    {
        if (i >= 0 && i < Others.Count) Others[i].Invoke();
    }
}
