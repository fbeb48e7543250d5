using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Cinematics;

/// <summary>One conversation as a designer writes it: who speaks, who the camera looks at, and the sentences with an action and an event each.</summary>
public sealed class Dialogue
{
    /// <summary>The speaker's name shown above the box. Default empty.</summary>
    public string name = "";
    /// <summary>The player is the one the camera looks at (see the dialogue manager's head rule). Default true.</summary>
    public bool isPlayer = true;
    /// <summary>The speaking actor; when set it becomes the dialogue manager's current actor. Default none.</summary>
    public Animator? Actor;
    /// <summary>Where the camera goes; required. Default none.</summary>
    public Transform? Focus;
    /// <summary>When false the actor's "Action" follows the box open and closed. Default false.</summary>
    public bool singleAction;
    /// <summary>One action per sentence, in order; missing ones are <see cref="Actions.Defualt"/>.</summary>
    public Actions[] ActionAnimation = Array.Empty<Actions>();
    /// <summary>One event per sentence, run when the reader moves on past it; missing ones are skipped.</summary>
    public GameEvent[] TriggerEvents = Array.Empty<GameEvent>();
    /// <summary>The sentences, in order.</summary>
    public string[] sentences = Array.Empty<string>();
}
