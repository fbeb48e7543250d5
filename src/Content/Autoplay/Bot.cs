using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// The autoplay bot: a player made of code. Each frame it reads the game as a player reads the screen
/// (<see cref="BotView"/>), lets the most urgent of its behaviours decide, and presses the inputs that
/// behaviour chose (<see cref="BotPad"/>). It never calls the game to win: everything it does, it does
/// through the controls a player has.
/// </summary>
public sealed class Bot
{
    readonly BotView view = new();
    readonly BotPad pad = new();
    readonly BotWalker walker = new();
    readonly IBotBehaviour[] behaviours;
    readonly SkipCutscenes cutscenes = new();
    readonly PassDialogues dialogues = new();

    /// <summary>What the bot sees.</summary>
    public BotView View => view;

    /// <summary>Watch cutscenes to the end rather than skip them and read dialogues longer (as in the window, for a person watching). Default false.</summary>
    public bool WatchCutscenes { get => cutscenes.Watch; set => cutscenes.Watch = dialogues.Watch = value; }

    /// <summary>The mission-complete panel is up: the bot has finished the level.</summary>
    public bool Finished => view.MissionCompleteShown;

    /// <summary>The path guide's objectives the bot has seen reached, first first.</summary>
    public List<string> Reached { get; } = new();

    /// <summary>Every behaviour that has had the controls so far, by its class name.</summary>
    public HashSet<string> Seen { get; } = new();

    /// <summary>What the bot did in the last frame, for a person following it (and a failing test's message).</summary>
    public string Doing => Acting == null ? "nothing" : $"{Acting.GetType().Name}, {walker.Doing}";

    /// <summary>The behaviour that had the controls in the last frame, or null when none acted.</summary>
    public IBotBehaviour? Acting { get; private set; }

    /// <summary>The behaviours, most urgent first: the end panels, dialogues, tap tasks and cutscenes, stealth kills, the action button, dodging throws, fights, what an objective leads to, waiting, shooting, climbing walls, swimming, coin bags, then the path guide's objectives.</summary>
    public Bot()
    {
        behaviours = new IBotBehaviour[]
        {
            new MissionEnd(),
            dialogues,
            new TapTasks(),
            cutscenes,
            new StealthKills(),
            new UseActions(),
            new DodgeThrows(walker),
            new FightGuards(walker),
            new CutDownTargets(walker),
            new WaitAtHints(),
            new ShootTargets(),
            new ClimbWalls(walker),
            new SwimAcross(),
            new CollectCoins(walker),
            new FollowGuide(walker),
        };
    }

    /// <summary>Reads the game and presses this frame's inputs into the host's input state.</summary>
    public void Step(GameHost host, Kagejin.Engine.Input.InputState state)
    {
        var before = view.Objective;
        view.Refresh(host);
        if (before.IsAlive() && before != view.Objective && !before.gameObject.activeInHierarchy) NoteReached(before);
        Acting = null;
        foreach (var b in behaviours)
            if (b.Act(view, pad)) { Acting = b; Seen.Add(b.GetType().Name); break; }
        pad.WriteTo(state);
    }

    void NoteReached(Game.Combat.PathTarget objective)
    {
        var name = objective.gameObject.name;
        Reached.Add(name);
        view.LastReached = objective.transform.position;
        Log.Info($"Autoplay: objective '{name}' reached after {view.Time:0.0} s");
    }
}
