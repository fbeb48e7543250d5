namespace Kagejin.Content.Autoplay;

/// <summary>
/// The path guide's objectives, one after the other: the bot walks to the objective the guide shows,
/// through the navigation mesh; once the guide shows none it walks to the level's exit hint.
/// </summary>
public sealed class FollowGuide : IBotBehaviour
{
    readonly BotWalker walker;

    public FollowGuide(BotWalker walker) => this.walker = walker;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        var next = view.Objective;
        if (next != null)
        {
            walker.WalkTo(view, pad, next.transform.position, 0.2f);
            return true;
        }
        var exit = view.Hint(BotHintKind.Exit);
        if (exit == null) return false;
        walker.WalkTo(view, pad, exit.transform.position, 0.2f);
        return true;
    }
}
