using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Content.Characters;

/// <summary>
/// Takes the ninja's clip events where the game's receivers are absent (the sandboxes, the character
/// screen's kata) and remembers the last one, so the showcase can show it. It makes no sound.
/// </summary>
public sealed class NinjaEventLog : Behaviour
{
    /// <summary>Name of the last event, "" before the first.</summary>
    public string last = "";
    /// <summary>Game time of the last event.</summary>
    public float at = float.NegativeInfinity;
    /// <summary>Events taken so far.</summary>
    public int count;

    void Note(string name)
    {
        last = name;
        at = Time.time;
        count++;
    }

    public void FootStep() => Note(nameof(FootStep));
    public void SwordSlash() => Note(nameof(SwordSlash));
    public void FindClosetTarget() => Note(nameof(FindClosetTarget));
    public void Dash() => Note(nameof(Dash));
    public void BowReady() => Note(nameof(BowReady));
    public void OnSwim() => Note(nameof(OnSwim));
    public void ArrowDrawStart() => Note(nameof(ArrowDrawStart));
    public void ArrowDraw() => Note(nameof(ArrowDraw));
    public void ArrowDrawEnd() => Note(nameof(ArrowDrawEnd));
}
