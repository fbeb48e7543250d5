using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Dialogues: once a sentence has been typed out and read for a moment, the bot clicks the dialogue
/// box to move on, as a player taps it. A bot that watches (in the window) reads longer.
/// </summary>
public sealed class PassDialogues : IBotBehaviour
{
    /// <summary>How long a typed sentence is read before the click, seconds of real time.</summary>
    public const float ReadTime = 0.3f;
    /// <summary>The same for a bot played for watching.</summary>
    public const float WatchedReadTime = 1.5f;

    string? sentence;
    float steadySince;

    /// <summary>Read as a person would, for watching. Default false.</summary>
    public bool Watch;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var dialogue = DialogueManager.Instance;
        var box = dialogue?.DialogueBox;
        if (!BotView.Shown(box)) { sentence = null; return false; }
        var next = box!.GetComponent<Button>();
        // The sentence types itself out letter by letter: it is read once it stops changing.
        string now = dialogue!.dialogueText?.text ?? "";
        if (now != sentence) { sentence = now; steadySince = view.RealTime; }
        if (next != null && BotView.Shown(next) && view.RealTime - steadySince >= (Watch ? WatchedReadTime : ReadTime))
        {
            if (pad.Click(BotView.CentreOf(next))) sentence = null;
        }
        return true;
    }
}
