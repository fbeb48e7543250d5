/*
 * Demo component that cycles an animator through a fixed, ordered table of steps, looping back to
 * the first after the last. Update picks the current step, calls its delegate with the fraction of
 * the step that has passed, then advances the timer. LateUpdate reads back which states the
 * animator is in and refreshes the cached state line, and OnGUI only draws the texts the other two
 * prepared. The steps share the animator's parameters and layer weights, so later steps build on
 * what earlier ones left set.
 */
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Content.Characters;

/// <summary>
/// Walks an animator through the ninja's states by setting its parameters the way the game does,
/// one step every few seconds, and shows the step and the playing state names on screen.
/// </summary>
public sealed class NinjaShowcase : Behaviour
{
    /// <summary>
    /// The float given to drive is the fraction of the step elapsed, 0 to 1, not seconds: at 1.5 s
    /// into a 3 s step it is 0.5.
    /// </summary>
    readonly record struct Step(string label, float seconds, Action<Animator, float> drive);

    /// <summary>The animator shown.</summary>
    public Animator? animator;

    /// <summary>The star's event receiver, whose last event is shown. Default none.</summary>
    public NinjaEventLog? events;

    /// <summary>The step shown first. Default 0.</summary>
    public int firstStep;

    /// <summary>
    /// Order matters: the strafe steps rely on BattleMode from the battle stance, and the air dash
    /// on OnGround staying false since the jump. Delegates run every frame, so one-off actions are
    /// guarded by t &lt; 0.02, which in a 1.5 s step is its first 0.03 s.
    /// </summary>
    static readonly Step[] steps =
    {
        new("Run (Forward 1)", 4f, (a, t) => Locomote(a, 1f, 0f)),
        new("Idle", 2.5f, (a, t) => Locomote(a, 0f, 0f)),
        new("Walk (Forward 0.5)", 3f, (a, t) => Locomote(a, 0.5f, 0f)),
        new("Turn right (Turn 1)", 2f, (a, t) => Locomote(a, 0f, 1f)),
        new("Turn left (Turn -1)", 2f, (a, t) => Locomote(a, 0f, -1f)),
        new("Crouch idle", 2.5f, (a, t) => { a.SetBool(AnimatorParams.Crouch, true); Locomote(a, 0f, 0f); }),
        new("Crouch walk", 3f, (a, t) => { a.SetBool(AnimatorParams.Crouch, true); Locomote(a, 0.6f, 0f); }),
        new("Jump: rise, top, fall (Jump 6 to -6)", 2f, (a, t) => { a.SetBool(AnimatorParams.Crouch, false); a.SetBool(AnimatorParams.OnGround, false); a.SetFloat(AnimatorParams.Jump, 6f - 6f * t); }),
        new("Air dash (trigger Dash)", 1.5f, (a, t) => { a.SetFloat(AnimatorParams.Jump, 2f); if (t < 0.02f) a.SetTrigger(AnimatorParams.Dash); }),
        new("Landing", 1.5f, (a, t) => { a.SetBool(AnimatorParams.OnGround, true); Locomote(a, 0f, 0f); }),
        new("Battle stance (BattleMode)", 2.5f, (a, t) => { a.SetBool(AnimatorParams.BattleMode, true); Locomote(a, 0f, 0f); }),
        new("Strafe forward", 2f, (a, t) => Locomote(a, 1f, 0f)),
        new("Strafe right", 2f, (a, t) => Locomote(a, 0f, 1f)),
        new("Strafe back", 2f, (a, t) => Locomote(a, -1f, 0f)),
        new("Strafe left", 2f, (a, t) => Locomote(a, 0f, -1f)),
        new("Battle dash (layer 1)", 1.5f, (a, t) => { Locomote(a, 0f, 0f); if (t < 0.02f) a.CrossFade(AnimatorStates.Dash, 0.1f, AnimatorLayers.Battle); }),
        new("Attack (trigger)", 1.5f, (a, t) => { if (t < 0.02f) a.SetTrigger(AnimatorParams.Attack); }),
        new("Bow aim and shoot (layer 2)", 3f, (a, t) => { a.SetLayerWeight(AnimatorLayers.Archer, 1f); a.SetBool(AnimatorParams.Shoot, t > 0.6f && t < 0.7f); }),
        new("Hit reaction (trigger Damage)", 1.5f, (a, t) => { a.SetLayerWeight(AnimatorLayers.Archer, 0f); a.SetBool(AnimatorParams.BattleMode, false); if (t < 0.02f) a.SetTrigger(AnimatorParams.Damage); }),
        new("Treading water (layer 4)", 2f, (a, t) => { a.SetLayerWeight(AnimatorLayers.Swim, 1f); Locomote(a, 0f, 0f); }),
        new("Swimming (layer 4, Forward)", 3f, (a, t) => { a.SetLayerWeight(AnimatorLayers.Swim, 1f); Locomote(a, 0.5f, 0f); }),
        new("Climbing up (IsClimbing)", 2.5f, (a, t) => { a.SetLayerWeight(AnimatorLayers.Swim, 0f); Locomote(a, 0f, 0f); a.SetBool(AnimatorParams.IsClimbing, true); a.SetFloat(AnimatorParams.ClimbVertical, 1f, 0.1f, Time.deltaTime); }),
        new("Climbing sideways", 2.5f, (a, t) => { a.SetFloat(AnimatorParams.ClimbVertical, 0f, 0.1f, Time.deltaTime); a.SetFloat(AnimatorParams.ClimbHorizontal, 1f, 0.1f, Time.deltaTime); }),
        new("Mounting up (trigger ClimbUp)", 2f, (a, t) => { a.SetFloat(AnimatorParams.ClimbHorizontal, 0f); if (t < 0.02f) a.SetTrigger(AnimatorParams.ClimbUp); if (t > 0.7f) a.SetBool(AnimatorParams.IsClimbing, false); }),
        new("Death (trigger)", 3f, (a, t) => { if (t < 0.02f) a.SetTrigger(AnimatorParams.Death); }),
    };

    /// <summary>
    /// Must stay below steps: static fields initialise in textual order, and the builder reads that
    /// array.
    /// </summary>
    static readonly string[] stepTexts = BuildStepTexts();

    static string[] BuildStepTexts()
    {
        var texts = new string[steps.Length];
        // Numbered from 1 for display, so index 0 of the 25 steps gives "1/25  Run (Forward 1)".
        for (int i = 0; i < steps.Length; i++) texts[i] = $"{i + 1}/{steps.Length}  {steps[i].label}";
        return texts;
    }

    /// <summary>
    /// -1 until the first Update with a live animator; LateUpdate and OnGUI do nothing while it is
    /// negative.
    /// </summary>
    int step = -1;
    float stepTime;
    /// <summary>
    /// Empty doubles as the signal that LateUpdate must fetch a line even if no name changed.
    /// </summary>
    string text = "";
    string stepText = "";
    // the names the state line shows: base state, the state it fades into, then each other layer's (null when hidden)
    string?[] shown = Array.Empty<string?>();

    /// <summary>Number of steps.</summary>
    public static int StepCount => steps.Length;

    /// <summary>
    /// Passes a damping time of 0.15 and the frame's delta, so it is meant to be called every frame
    /// with the target value, as the step delegates do.
    /// </summary>
    static void Locomote(Animator a, float forward, float turn)
    {
        a.SetFloat(AnimatorParams.Forward, forward, 0.15f, Time.deltaTime);
        a.SetFloat(AnimatorParams.Turn, turn, 0.15f, Time.deltaTime);
    }

    public override void Update()
    {
        if (!animator.IsAlive()) return;
        var a = animator!;
        if (step < 0 || stepTime >= steps[step].seconds)
        {
            // The first pass clamps firstStep, so 99 starts at index 24; after that the modulo
            // wraps 24 to 0.
            step = step < 0 ? Math.Clamp(firstStep, 0, steps.Length - 1) : (step + 1) % steps.Length;
            stepTime = 0f;
            stepText = stepTexts[step];
            // Step 0 follows the death step on each loop, so what the round left behind has to be
            // cleared here.
            if (step == 0) Reset(a);
        }
        var s = steps[step];
        s.drive(a, Math.Clamp(stepTime / s.seconds, 0f, 1f));
        // Added after drive, so a new step's first call has t = 0 and its t < 0.02 actions run
        // even when frames are long.
        stepTime += Time.deltaTime;
    }

    /// <summary>
    /// A step that leaves another bool or layer weight set needs a matching line here, or it
    /// carries into the next round.
    /// </summary>
    static void Reset(Animator a)
    {
        a.Play(AnimatorStates.Grounded, AnimatorLayers.Base, 0f);
        a.SetBool(AnimatorParams.OnGround, true);
        a.SetBool(AnimatorParams.Crouch, false);
        a.SetBool(AnimatorParams.BattleMode, false);
        a.SetLayerWeight(AnimatorLayers.Archer, 0f);
        a.SetLayerWeight(AnimatorLayers.Swim, 0f);
    }

    public override void LateUpdate()
    {
        if (!animator.IsAlive() || step < 0) return;
        var a = animator!;
        // the line is rebuilt only when a name in it changes, so a steady pose makes no strings
        if (shown.Length != a.layerCount + 1) { shown = new string?[a.layerCount + 1]; text = ""; }
        bool changed = text.Length == 0;
        // Non-short-circuit |= is needed: every Remember call must run to update its slot, whereas
        // || would leave later slots stale after the first change.
        changed |= Remember(0, a.GetCurrentAnimatorStateInfo(0).name);
        changed |= Remember(1, a.GetNextAnimatorStateInfo(0).name);
        for (int layer = 1; layer < a.layerCount; layer++)
        {
            var info = a.GetCurrentAnimatorStateInfo(layer);
            // Layer n lives in slot n + 1, because slots 0 and 1 both belong to the base layer. A
            // layer with no weight or an empty state is stored as null and so left out of the
            // line.
            changed |= Remember(layer + 1, a.GetLayerWeight(layer) > 0f && info.name is not ("" or AnimatorStates.Empty) ? info.name : null);
        }
        if (changed) text = LineFor(a);
    }

    // The lines built so far with the names they show: the walk-through repeats, so its later rounds make no strings.
    readonly List<(string?[] names, string line)> lines = new();
    Animator? linesFor;

    string LineFor(Animator a)
    {
        // Layer names in the lines come from the animator, so lines built for another one cannot
        // be reused.
        if (linesFor != a) { lines.Clear(); linesFor = a; }
        foreach (var (names, line) in lines)
            if (names.AsSpan().SequenceEqual(shown)) return line;
        var built = "State: " + StateLine(a);
        // Cloned because Remember overwrites shown in place, which would otherwise change the
        // stored key.
        lines.Add(((string?[])shown.Clone(), built));
        return built;
    }

    /// <summary>
    /// Stores the name and returns true only when it differs by value from the slot's previous one.
    /// </summary>
    bool Remember(int slot, string? name)
    {
        if (shown[slot] == name) return false;
        shown[slot] = name;
        return true;
    }

    /// <summary>
    /// Reads the names from shown, so LateUpdate must have filled every slot first. Null or empty
    /// in slot 1 means no fade, and the arrow is dropped.
    /// </summary>
    string StateLine(Animator a)
    {
        string now = shown[0]!;
        if (shown[1] is { Length: > 0 } next) now += " -> " + next;
        for (int layer = 1; layer < a.layerCount; layer++)
            if (shown[layer + 1] is { } name) now += "   " + a.GetLayerName(layer) + ": " + name;
        return now;
    }

    public override void OnGUI()
    {
        if (step < 0) return;
        Gui.color = new Color(0f, 0f, 0f, 0.5f);
        Gui.DrawTexture(new Rect(16, 16, 620, 86), Color.white);
        Gui.color = Color.white;
        Gui.Label(new Rect(30, 22, 600, 34), text, 30f);
        Gui.color = new Color(1f, 0.9f, 0.6f);
        Gui.Label(new Rect(30, 64, 600, 24), stepText, 20f);
        // The last event's name stays up for 0.35 s after the time recorded in events.at.
        if (events != null && Time.time - events.at < 0.35f)
        {
            Gui.color = new Color(0.7f, 1f, 0.75f);
            Gui.Label(new Rect(470, 64, 160, 24), events.last, 20f);
        }
        // The colour is shared Gui state, so it is put back to white to keep the tint off whatever
        // draws next.
        Gui.color = Color.white;
    }
}
