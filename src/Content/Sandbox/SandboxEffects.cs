using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Sandbox;

/// <summary>Drives the showcase materials: a repeating damage flash, and a slow spin of the showcase row.</summary>
public sealed class SandboxEffects : Behaviour
{
    public Material? damage;
    public Transform? spinner;

    public override void Update()
    {
        if (damage != null) damage.SetFloat("_GetDamage", Time.time % 1.2f < 0.15f ? 1f : 0f);
        if (spinner.IsAlive()) spinner.Rotate(new System.Numerics.Vector3(0f, 40f * Time.deltaTime, 0f));
    }
}
