using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// What a level file gives a dialogue beyond its texts: the actor and the camera's focus point (objects
/// of the level) and an event after each sentence. It hands them to the <see cref="DialogueTrigger"/> on
/// its object when the level starts.
/// </summary>
public sealed class DialogueSetup : Behaviour
{
    /// <summary>The speaking actor. Default none.</summary>
    public Animator? Actor;
    /// <summary>Where the camera goes. Default none (the dialogue will not open).</summary>
    public Transform? Focus;
    /// <summary>Run when the reader moves on past sentence 1 (and so on); the last one runs as the box closes.</summary>
    public GameEvent After1 = new(), After2 = new(), After3 = new(), After4 = new(), After5 = new(), After6 = new();

    /// <summary>How many sentences a level's dialogue may have an event after.</summary>
    public const int Sentences = 6;

    public override void Start()
    {
        var trigger = GetComponent<DialogueTrigger>();
        if (trigger == null) return;
        var d = trigger.dialogue;
        d.Actor = Actor;
        d.Focus = Focus;
        var all = new[] { After1, After2, After3, After4, After5, After6 };
        d.TriggerEvents = all[..Math.Min(all.Length, d.sentences.Length)];
    }
}
