using System.Collections;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// The gameplay scene's dialogue box. A dialogue opens it in camera focus (the controls hide), shows the
/// speaker's name and types each sentence at a steady pace of real time; the speaking actor plays its
/// action; moving on past a sentence runs that sentence's event. A press while the box is closed does
/// nothing, so it never takes the camera from a tap task or a cutscene. While the box is open the guards
/// hold their blows (the player has no hands to fight with), and for a moment after it closes.
/// </summary>
public sealed class DialogueManager : SceneService<DialogueManager>
{
    /// <summary>Letters typed per second of real time: one a frame at 60 frames a second, whatever the frame rate or time scale.</summary>
    public const float CharactersPerSecond = 60f;

    /// <summary>Seconds of game time the guards still hold their blows after a dialogue closes. Default 1.</summary>
    public const float GuardsHoldAfter = 1f;

    /// <summary>The speaker's name.</summary>
    public Text? nameText;
    /// <summary>The sentence.</summary>
    public Text? dialogueText;
    /// <summary>Animates the box by its bool "IsOpen", when there is one.</summary>
    public Animator? DialogueBoxAnimator;
    /// <summary>The box itself, shown while it is open. Default none.</summary>
    public GameObject? DialogueBox;
    /// <summary>Sentences still to show.</summary>
    public Queue<string> sentences = new();
    /// <summary>Actions still to play.</summary>
    public Queue<Actions> actions = new();
    /// <summary>Events still to run.</summary>
    public Queue<GameEvent> events = new();
    /// <summary>The box is open.</summary>
    public bool isDialoging;
    /// <summary>The current actor; a dialogue without an actor keeps the one before.</summary>
    public Animator? m_Animator;
    /// <summary>The camera manager, found at <see cref="Init"/>.</summary>
    public CameraManager? camera;
    /// <summary>Copied from the running dialogue.</summary>
    public bool singleAction;
    /// <summary>Copied from the running dialogue.</summary>
    public bool isplayer;

    // Counts the dialogues started, so a sentence's event that starts the next one is noticed.
    int started;

    /// <summary>Start-up, run by the session manager after the camera manager: empty queues, no actor.</summary>
    public void Init()
    {
        sentences = new Queue<string>();
        actions = new Queue<Actions>();
        events = new Queue<GameEvent>();
        m_Animator = null;
        camera = CameraManager.Instance;
        Show(false);
    }

    /// <summary>True while the current actor exists: a destroyed one counts as none.</summary>
    bool ActorKnown => m_Animator.IsAlive();

    /// <summary>Opens the box with <paramref name="dialogue"/> and shows its first sentence. Without sentences it ends at once, running its events.</summary>
    public void StartDialogue(Dialogue dialogue)
    {
        if (dialogue.Focus == null) { Log.Error("There is No Focus For Dialogue"); return; }
        if (dialogue.sentences.Length == 0)
        {
            Log.Warning($"Dialogue of '{dialogue.name}' has no sentences; it ends at once");
            foreach (var e in dialogue.TriggerEvents) Run(e);
            return;
        }
        camera ??= CameraManager.Instance;
        if (camera != null) camera.Target = dialogue.Focus;
        isplayer = dialogue.isPlayer;
        if (dialogue.Actor != null) m_Animator = dialogue.Actor;
        singleAction = dialogue.singleAction;
        started++;
        Dialoging(true);
        if (nameText != null) nameText.text = dialogue.name;
        sentences.Clear();
        actions.Clear();
        events.Clear();
        foreach (var s in dialogue.sentences) sentences.Enqueue(s ?? "");
        foreach (var a in dialogue.ActionAnimation) actions.Enqueue(a);
        foreach (var e in dialogue.TriggerEvents) events.Enqueue(e);
        DisplayNextSentence(false);
    }

    /// <summary>Moves on: with <paramref name="EventCall"/> the event of the sentence moved past runs first. Past the last sentence the box closes.</summary>
    public void DisplayNextSentence(bool EventCall)
    {
        if (!isDialoging) return;
        bool ended = sentences.Count == 0;
        if (ended) Dialoging(false);
        int dialogue = started;
        if (EventCall && events.Count > 0) Run(events.Dequeue());
        // The event may have closed the box or started the next dialogue, which shows its own first sentence.
        if (ended || !isDialoging || dialogue != started) return;
        StopAllRoutines();
        StartRoutine(Type(sentences.Dequeue()));
        if (!ActorKnown) return;
        StartRoutine(Act(actions.Count > 0 ? actions.Dequeue() : Actions.Defualt));
    }

    /// <summary>Closes the box and runs every event still waiting, in order.</summary>
    public void SkipDialogue()
    {
        if (!isDialoging) return;
        Dialoging(false);
        // Taken out first: an event that opens the next dialogue refills the queue with that one's events.
        var left = events.ToArray();
        events.Clear();
        foreach (var e in left) Run(e);
    }

    /// <summary>Closes the box without running events.</summary>
    public void EndDialogue()
    {
        if (!isDialoging) return;
        Dialoging(false);
    }

    public override void Update()
    {
        if (isDialoging) AttackToken.Guards.Hold(SceneManager.GetActiveScene(), GuardsHoldAfter);
    }

    /// <summary>Opens or closes the box and the camera focus on the speaker.</summary>
    public void Dialoging(bool IsDialoging)
    {
        isDialoging = IsDialoging;
        if (!IsDialoging) StopAllRoutines();
        camera ??= CameraManager.Instance;
        camera?.Focus(IsDialoging, Head());
        Show(IsDialoging);
        if (!singleAction && ActorKnown) m_Animator!.SetBool(AnimatorParams.Action, IsDialoging);
    }

    // Whose head the camera watches: the player's when it speaks to no one known, the actor's when the
    // actor speaks, and none (the focus point's own rotation) otherwise.
    Animator? Head()
    {
        if (isplayer) return ActorKnown ? null : GameManager.Instance?.Player;
        return ActorKnown ? m_Animator : null;
    }

    void Show(bool open)
    {
        if (DialogueBox != null) DialogueBox.SetActive(open);
        if (DialogueBoxAnimator != null) DialogueBoxAnimator.SetBool(AnimatorParams.IsOpen, open);
    }

    static void Run(GameEvent? e)
    {
        if (e != null && e.Count > 0) GameLog.Guard(e.Invoke, GameLog.EventsError);
    }

    IEnumerator Type(string sentence)
    {
        if (dialogueText == null) yield break;
        float elapsed = 0f;
        while (true)
        {
            int shown = Math.Min(sentence.Length, 1 + (int)(elapsed * CharactersPerSecond + 1e-3f));
            dialogueText.text = sentence[..shown];
            if (shown >= sentence.Length) yield break;
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
    }

    IEnumerator Act(Actions action)
    {
        var actor = m_Animator!;
        if (actor.GetBool(AnimatorParams.Action) && actor.GetInteger(AnimatorParams.ActionType) == (int)action) yield break;
        actor.SetBool(AnimatorParams.Action, false);
        actor.applyRootMotion = false;
        yield return new WaitForSeconds(0.1f);
        if (!actor.IsAlive()) yield break;
        actor.applyRootMotion = true;
        actor.SetBool(AnimatorParams.Action, true);
        actor.SetInteger(AnimatorParams.ActionType, (int)action);
    }
}
