using Kagejin.Game.Common;

namespace Kagejin.Game.Combat;

/// <summary>Base of every AI-driven fighter.</summary>
public class AI : Humanoid
{
    /// <summary>What kind of fighter this is.</summary>
    public AIType aiType;
    /// <summary>The current behaviour state.</summary>
    public CurrentStates currentStates;
}
