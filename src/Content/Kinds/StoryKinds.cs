/*
 * Defines the villagers, tap-to-move props and dialogues of a level's story. The villager and the
 * props come from their own builders, while a dialogue is assembled here from the level's values.
 * Two helpers extend a definition with shared members: one gives both props the same tap settings
 * and events, the other gives a dialogue one event per sentence. Nothing starts during the build;
 * a level event has to call StartTask or TriggerDialogue.
 */
using Kagejin.Content.Characters;
using Kagejin.Content.Cinematics;
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Game.Cinematics;
using ValueType = Kagejin.Content.LevelFiles.ValueType;

namespace Kagejin.Content.Kinds;

/// <summary>The people of a level's story and what they say.</summary>
public sealed class StoryKinds : ILevelKindSet
{
    /// <summary>
    /// The beam and the cage differ in the name of their finishing event, "lifted" or "opened", but
    /// both names lead to AnimationTask.OnTaskComplete.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("Villager", "A wounded villager kneeling where it is placed; a dialogue can name it as its actor (it lifts its arm toward the gate as it speaks).", _ => Villager.Build())
            .Carries<Animator>(),

        TapTask(LevelKind.Define("FallenBeam", "A charred beam fallen across a way (along its local x, 4 m wide), too high to jump: an event calls its AnimationTask.StartTask and the player taps it up; lifted, the way is open.", _ => FallenBeam.Build()), "lifted", "the bar is full and the way is open"),

        TapTask(LevelKind.Define("Cage", "A prisoners' cage of iron bars, 4 m square and 3 m high, its door in the middle of its front (toward -z): an event calls its AnimationTask.StartTask and the player taps the door open.", _ => Cage.Build()), "opened", "the bar is full and the door swings open"),

        SentenceEvents(LevelKind.Define("Dialogue", "A conversation in the HUD's dialogue box, started by an event calling its DialogueTrigger.TriggerDialogue: the camera goes to its focus point, the sentences are typed one after the other, a press (click, Enter, Space, the gamepad's south button) moves on.", BuildDialogue)
            .Text("speaker", "", "the name shown above the box")
            .List("sentences", ValueType.Text, "the sentences, one text each, in order (several lines add up)")
            .YesNo("player", true, "the player speaks: the camera looks at the player's head, unless an actor is known")
            .YesNo("singleAction", false, "the actor's action does not follow the box open and closed")
            .Field<DialogueSetup>(nameof(DialogueSetup.Actor), "the speaking actor (a Villager); it stays the actor of later dialogues without one")
            .Field<DialogueSetup>(nameof(DialogueSetup.Focus), "where the camera goes (a Point); a dialogue without one does not open")
            .Carries<DialogueTrigger>()),
    };

    // A prop a tap task moves: how far a tap goes, how soon it slows, its start and its end.
    static LevelKind TapTask(LevelKind kind, string done, string summary) => kind
        .Field<AnimationTask>(nameof(AnimationTask.TapProgress), "how far one tap fills the bar (the bar holds 5)")
        .Field<AnimationTask>(nameof(AnimationTask.SlowDownRate), "seconds after which the prop slows to a crawl again without taps")
        .Event<AnimationTask>("start", nameof(AnimationTask.OnTaskStart), "the task starts")
        .Event<AnimationTask>(done, nameof(AnimationTask.OnTaskComplete), summary);

    /// <summary>
    /// Declares "after1", "after2" and so on, up to DialogueSetup.Sentences, tied to members
    /// After1, After2 and so on. Those names are put together as strings, so raising the count
    /// needs matching members that the compiler will not ask for.
    /// </summary>
    static LevelKind SentenceEvents(LevelKind kind)
    {
        for (int i = 1; i <= DialogueSetup.Sentences; i++)
            kind.Event<DialogueSetup>("after" + i, "After" + i, $"the reader moves on past sentence {i} (the last one: as the box closes)");
        // The loop drops what Event returns, so this relies on Event changing the kind in place.
        return kind;
    }

    /// <summary>
    /// Fills the trigger's dialogue with the speaker, the sentences and the two flags. Actor and
    /// Focus are not read here, because they are declared as fields of DialogueSetup.
    /// </summary>
    static GameObject BuildDialogue(KindValues v)
    {
        var go = new GameObject();
        var trigger = go.AddComponent<DialogueTrigger>();
        trigger.dialogue.name = v.Text("speaker");
        // ToArray copies the list, so later changes to it do not reach the dialogue.
        trigger.dialogue.sentences = v.List<string>("sentences").ToArray();
        trigger.dialogue.isPlayer = v.YesNo("player");
        trigger.dialogue.singleAction = v.YesNo("singleAction");
        // Holds the actor, the focus and the per-sentence events declared on the kind, which would
        // otherwise have no component to go to.
        go.AddComponent<DialogueSetup>();
        return go;
    }
}
