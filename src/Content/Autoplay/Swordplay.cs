using System.Numerics;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// Cutting at a fighter: the bot closes in to within <see cref="CutDistance"/>, then stands, faces it
/// and presses attack every <see cref="CutPeriod"/> (the ninja turns to the nearest fighter in reach by
/// itself, and a press after a landed cut follows on into the combo).
/// </summary>
public sealed class Swordplay
{
    /// <summary>How near the bot closes in before it cuts, metres.</summary>
    public const float CutDistance = 1.8f;
    /// <summary>Time between attack presses, seconds.</summary>
    public const float CutPeriod = 0.2f;

    readonly BotWalker walker;
    float cutAt = float.NegativeInfinity;

    public Swordplay(BotWalker walker) => this.walker = walker;

    /// <summary>One frame of the fight with the fighter standing at <paramref name="target"/>.</summary>
    public void CutAt(BotView view, BotPad pad, Vector3 target)
    {
        if (Vector3.Distance(view.Position, target) > CutDistance)
        {
            walker.WalkTo(view, pad, target, CutDistance * 0.8f);
            return;
        }
        BotWalker.Face(view, pad, target);
        if ((view.Time - cutAt >= CutPeriod || view.Time < cutAt) && pad.Tap("Attack")) cutAt = view.Time;
    }
}
