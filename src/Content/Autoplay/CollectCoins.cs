using Kagejin.Game.Flow;

namespace Kagejin.Content.Autoplay;

/// <summary>Coin bags on the way: a bag the mesh leads to within a short walk is picked up before going on, unless an objective still to come leads to it; one that cannot be reached in a while is left.</summary>
public sealed class CollectCoins : IBotBehaviour
{
    /// <summary>The longest walk the bot turns aside for, metres along the mesh.</summary>
    public const float Detour = 12f;
    /// <summary>How long the bot tries for one bag before leaving it, seconds.</summary>
    public const float GiveUpAfter = 10f;

    readonly BotWalker walker;
    readonly BotRoute measure = new();
    readonly HashSet<Coins> leftBehind = new();
    Coins? bag;
    float since;

    public CollectCoins(BotWalker walker) => this.walker = walker;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        if (bag == null || !view.Bags.Contains(bag)) Choose(view);
        if (bag == null) return false;
        if (view.Time - since > GiveUpAfter)
        {
            leftBehind.Add(bag);
            bag = null;
            return false;
        }
        walker.WalkTo(view, pad, bag.transform.position, 0.3f);
        return true;
    }

    // A bag an objective still to come leads to is left for its turn: picking it up may be a step of its own.
    static bool ObjectiveLater(BotView view, Coins bag)
    {
        var at = bag.transform.position;
        foreach (var objective in view.Objectives)
            if (objective != view.Objective && BotSteering.FlatDistance(objective.transform.position, at) < 2f) return true;
        return false;
    }

    void Choose(BotView view)
    {
        bag = null;
        float best = Detour;
        foreach (var b in view.Bags)
        {
            if (leftBehind.Contains(b) || ObjectiveLater(view, b) || !measure.Plan(view.Position, b.transform.position) || !measure.Complete) continue;
            if (measure.Length < best) { best = measure.Length; bag = b; }
        }
        since = view.Time;
    }
}
