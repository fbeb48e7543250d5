using System.Collections;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// The scene's tap-task slider and rhythm. While a task runs its actor's animation keeps slowing to a
/// crawl and every tap lifts it to full speed again and adds progress; the slider follows the progress
/// at one unit a second and, full, completes the task: the camera comes back and the task's completion
/// runs. A task starts with an empty slider, taps after completion count for nothing, and a task the
/// player dies in ends at once with its actor at full speed again.
/// </summary>
public sealed class AnimationTaskManager : RegisteredService<AnimationTaskManager>
{
    /// <summary>The actor's playback speed while no tap keeps it going.</summary>
    public const float CrawlSpeed = 0.05f;

    /// <summary>The progress slider; its maximum is how much progress a task needs.</summary>
    public Slider? TaskSlider;
    /// <summary>The tap button tasks without one of their own use. Default none.</summary>
    public Button? TapButton;
    /// <summary>A task runs; the slow-down rhythm goes on while it is set.</summary>
    public bool performing;
    /// <summary>The progress the slider moves toward.</summary>
    public float progress;
    /// <summary>Run when a task completes; <see cref="AnimationTask.AssignTaskCompletion"/> sets the task's own.</summary>
    public GameEvent OnTaskComplete = new();
    /// <summary>The actor of the running task.</summary>
    public Animator? CurrentAnimator;

    Routine? sliding;
    Action<float>? onSlider;
    bool completing;

    /// <summary>Where the slider stands and the task gets done; writing it moves the slider there at one unit a second.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            StopRoutine(sliding);
            sliding = StartRoutine(Slide());
        }
    }

    public override void OnEnable() => Init();

    /// <summary>Hides the slider and listens to its value; runs whenever the manager is enabled.</summary>
    public void Init()
    {
        if (TaskSlider == null) { Log.Error("No Slider"); return; }
        TaskSlider.gameObject.SetActive(false);
        onSlider ??= _ => CheckTask();
        TaskSlider.onValueChanged.RemoveListener(onSlider);
        TaskSlider.onValueChanged.AddListener(onSlider);
    }

    /// <summary>Starts a task on <paramref name="m_animator"/>, slowing it every <paramref name="timer"/> seconds; the slider starts empty.</summary>
    public void StartTask(Animator? m_animator, float timer)
    {
        StopAllRoutines();
        completing = false;
        if (TaskSlider != null)
        {
            TaskSlider.gameObject.SetActive(true);
            TaskSlider.SetValueWithoutNotify(TaskSlider.minValue);
        }
        progress = TaskSlider != null ? TaskSlider.minValue : 0f;
        StartRoutine(SlowDown(m_animator, timer));
    }

    /// <summary>One tap: the actor back to full speed and <paramref name="value"/> more progress; ignored unless a task runs.</summary>
    public void Taping(float value)
    {
        if (!performing || completing) return;
        if (CurrentAnimator.IsAlive()) CurrentAnimator.speed = 1f;
        Progress = progress + value;
    }

    /// <summary>A full slider completes the task.</summary>
    public void CheckTask()
    {
        if (TaskSlider == null || completing || !performing) return;
        if (!Mathf.Approximately(TaskSlider.value, TaskSlider.maxValue)) return;
        completing = true;
        StopAllRoutines();
        StartRoutine(Complete());
    }

    /// <summary>A player who dies in a task leaves it: the camera, the slider and the actor's speed come back.</summary>
    public override void Update()
    {
        if (!performing || completing || !PlayerDead()) return;
        StopAllRoutines();
        EndTask();
        if (TaskSlider != null) TaskSlider.gameObject.SetActive(false);
        if (TapButton != null) TapButton.gameObject.SetActive(false);
    }

    static bool PlayerDead() => GameManager.Instance?.Player?.GetComponent<Humanoid>() is { isDead: true };

    IEnumerator SlowDown(Animator? actor, float timer)
    {
        CurrentAnimator = actor;
        performing = true;
        var wait = new WaitForSeconds(MathF.Max(timer, 0.01f));
        while (performing)
        {
            yield return wait;
            if (CurrentAnimator.IsAlive()) CurrentAnimator.speed = CrawlSpeed;
        }
    }

    IEnumerator Slide()
    {
        var slider = TaskSlider;
        if (slider == null) yield break;
        while (!Mathf.Approximately(slider.value, progress))
        {
            slider.value = Mathf.MoveTowards(slider.value, progress, Time.deltaTime);
            if (completing) yield break;
            yield return null;
        }
    }

    IEnumerator Complete()
    {
        yield return new WaitForSeconds(0.1f);
        EndTask(restoreSpeed: false);
        yield return new WaitForSeconds(0.1f);
        GameLog.Guard(OnTaskComplete.Invoke, GameLog.EventsError);
        if (!CurrentAnimator.IsAlive() || CurrentAnimator.speed == 1f) yield break;
        yield return null;
        if (CurrentAnimator.IsAlive()) CurrentAnimator.speed = 1f;
    }

    // The camera and the controls come back and the rhythm stops.
    void EndTask(bool restoreSpeed = true)
    {
        CameraManager.Instance?.FocusThis(false, null);
        performing = false;
        if (restoreSpeed && CurrentAnimator.IsAlive()) CurrentAnimator.speed = 1f;
    }
}
