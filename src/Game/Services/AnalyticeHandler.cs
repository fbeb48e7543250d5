using Kagejin.Engine.Core;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Services;

/// <summary>Logs a designer text for analytics when its object is shown (a panel's screen name).</summary>
public sealed class AnalyticeHandler : Behaviour
{
    /// <summary>Only log when <see cref="Call"/> is invoked by a scene event. Default false.</summary>
    public bool ManualCall;
    /// <summary>The screen name to log.</summary>
    public string Text = "";

    public override void OnEnable()
    {
        if (!ManualCall) Call();
    }

    /// <summary>The session manager's analytics line; outside a gameplay scene, straight to the analytics hub.</summary>
    public void Call()
    {
        var game = GameManager.Instance;
        if (game != null) game.GoogleAnalytic(Text);
        else GameLog.Guard(AnalyticsHub.Instance, a => a.LogScreen(Text), GameLog.AnalyticError);
    }
}
