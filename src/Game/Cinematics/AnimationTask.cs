using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// One tap task of the scene (pushing a door, lifting a beam): started by a scene event, it flies the
/// camera to the actor, shows the tap button and hands the actor to the task manager's rhythm. Its
/// completion events are the task's purpose: they run, with the task's own clean-up, when the slider is full.
/// </summary>
public sealed class AnimationTask : Behaviour
{
    /// <summary>The tap button of this task. Default none: the task manager's.</summary>
    public Button? TapButton;
    /// <summary>Progress added per tap. Default 3.</summary>
    public float TapProgress = 3f;
    /// <summary>Seconds after which the actor's animation is slowed again. Default 0.3.</summary>
    public float SlowDownRate = 0.3f;
    /// <summary>The actor whose animation the taps keep going.</summary>
    public Animator? Actor;
    /// <summary>Where the camera goes during the task.</summary>
    public Transform? ActorPosition;
    /// <summary>The task manager, taken when the task is enabled or started.</summary>
    public AnimationTaskManager? manager;
    /// <summary>Run when the task starts.</summary>
    public GameEvent OnTaskStart = new();
    /// <summary>Run when the slider is full (the designer's bindings, then the task's clean-up).</summary>
    public GameEvent OnTaskComplete = new();

    Action? tap, cleanUp;

    public override void OnEnable() => manager = AnimationTaskManager.Instance;

    /// <summary>Starts this task: the camera to the actor, the tap button shown, the rhythm started, this task's completion made the manager's.</summary>
    public void StartTask()
    {
        if (!manager.IsAlive()) manager = AnimationTaskManager.Instance;
        if (manager == null) { Log.Warning($"{gameObject.name}: no tap-task manager in the loaded scenes"); return; }
        CameraManager.Instance?.FocusThis(true, ActorPosition);
        var button = Button();
        if (button != null)
        {
            button.gameObject.SetActive(true);
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(tap ??= Tap);
        }
        AssignTaskCompletion();
        manager.StartTask(Actor, SlowDownRate);
        GameLog.Guard(OnTaskStart.Invoke, GameLog.EventsError);
    }

    /// <summary>Makes this task's completion the manager's, with the task's clean-up added; the designer's bindings stay.</summary>
    public void AssignTaskCompletion()
    {
        if (!manager.IsAlive()) manager = AnimationTaskManager.Instance;
        OnTaskComplete.RemoveAllListeners();
        OnTaskComplete.AddListener(cleanUp ??= OnEventEnd);
        if (manager == null) return;
        manager.OnTaskComplete.RemoveAllListeners();
        manager.OnTaskComplete = OnTaskComplete;
    }

    /// <summary>One tap (the tap button's click).</summary>
    public void Tap() => manager?.Taping(TapProgress);

    /// <summary>Hides the slider and the tap button.</summary>
    public void OnEventEnd()
    {
        if (manager?.TaskSlider != null) manager.TaskSlider.gameObject.SetActive(false);
        var button = Button();
        if (button != null) button.gameObject.SetActive(false);
    }

    Button? Button() => TapButton ?? manager?.TapButton;
}
