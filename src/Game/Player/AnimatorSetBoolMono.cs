using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>Sets one flag on an animation state machine, for scene objects such as doors (bound to scene events).</summary>
public sealed class AnimatorSetBoolMono : Behaviour
{
    /// <summary>The state machine changed.</summary>
    public Animator? animator;
    /// <summary>The flag's parameter name. Default "IsOpen".</summary>
    public string str = "IsOpen";

    /// <summary>Sets the flag to <paramref name="value"/>.</summary>
    public void SetBool(bool value) => animator?.SetBool(str, value);
}
