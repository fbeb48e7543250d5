namespace Kagejin.Content.Autoplay;

/// <summary>Where a Wait hint says (for a patrol to pass, a gate to open), the bot stands still for the hint's seconds, once, before it goes on.</summary>
public sealed class WaitAtHints : IBotBehaviour
{
    readonly HashSet<BotHint> waited = new();
    BotHint? waiting;
    float since;

    /// <inheritdoc/>
    public bool Act(BotView view, BotPad pad)
    {
        if (waiting != null && (!waiting.isActiveAndEnabled || view.Time - since >= waiting.seconds || view.Time < since))
        {
            waited.Add(waiting);
            waiting = null;
        }
        if (waiting == null)
        {
            foreach (var h in view.Hints)
                if (h.hint == BotHintKind.Wait && h.isActiveAndEnabled && !waited.Contains(h)
                    && BotSteering.FlatDistance(view.Position, h.transform.position) <= h.radius) { waiting = h; since = view.Time; break; }
        }
        // Standing still: no stick, no button.
        return waiting != null;
    }
}
