using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Sandbox;

/// <summary>Drives the showcase's damage flash: red for 0.15 s every 1.2 s.</summary>
public sealed class SandboxEffects : Behaviour
{
    public Material? damage;

    public override void Update()
    {
        if (damage != null) damage.SetFloat("_GetDamage", Time.time % 1.2f < 0.15f ? 1f : 0f);
    }
}
