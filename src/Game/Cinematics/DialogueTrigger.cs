using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Cinematics;

/// <summary>Starts its dialogue in the scene's dialogue box (scene events call it).</summary>
public sealed class DialogueTrigger : Behaviour
{
    /// <summary>The conversation this trigger starts.</summary>
    public Dialogue dialogue = new();

    /// <summary>Opens the dialogue box with <see cref="dialogue"/>.</summary>
    public void TriggerDialogue()
    {
        var manager = DialogueManager.Instance;
        if (manager == null) { Log.Warning(GameLog.NoInstance); return; }
        manager.StartDialogue(dialogue);
    }
}
