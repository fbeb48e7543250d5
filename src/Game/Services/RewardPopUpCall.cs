using Kagejin.Engine.Core;

namespace Kagejin.Game.Services;

/// <summary>A button's way to the free-coins offer: opens it and runs <see cref="OnCallBack"/> once the player answered.</summary>
public sealed class RewardPopUpCall : Behaviour
{
    /// <summary>Runs after the answer.</summary>
    public GameEvent OnCallBack = new();

    /// <summary>Opens the offer.</summary>
    public void Open() => RewardedAdPop.Instance?.PopRewardPanel(CallBack);

    /// <summary>Runs <see cref="OnCallBack"/>.</summary>
    public void CallBack() => OnCallBack.Invoke();
}
