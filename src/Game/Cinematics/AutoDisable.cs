using System.Collections;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Game.Cinematics;

/// <summary>Hides its own object a while after it was shown, counting real time (pauses included).</summary>
public sealed class AutoDisable : Behaviour
{
    /// <summary>Real seconds the object stays shown.</summary>
    public float time;

    public override void OnEnable() => StartRoutine(HideLater());

    IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(time);
        gameObject.SetActive(false);
    }
}
