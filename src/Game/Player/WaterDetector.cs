using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>
/// A small trigger in the player's body that feels the water by its tag (whether the body is in the
/// water) and owns the bubbles and surface ripples. Without a swimming component above it, it removes itself.
/// </summary>
public sealed class WaterDetector : Behaviour
{
    /// <summary>Copied into the swimming component at each swim-mode change. Default -1.3.</summary>
    public float SurfaceWaterYOffset = -1.3f;
    /// <summary>Tags of the water colliders. Default { "Water" }.</summary>
    public List<string> TriggerTags = new() { GameTags.Water };
    /// <summary>Bubbles, playing while under water.</summary>
    public List<ParticleSystem> UnderWaterParticle = new();
    /// <summary>Surface ripples, playing while swimming at the surface and not standing.</summary>
    public List<ParticleSystem> SurfaceWaterParticle = new();
    SwimMechanics? mechanics;
    // The water colliders touched: the body is out of the water only when it has left them all.
    readonly List<Collider> touching = new(4);

    public override void Start()
    {
        mechanics = GetComponentInParent<SwimMechanics>();
        if (mechanics == null)
        {
            Destroy(gameObject);
            return;
        }
        mechanics.Detector = this;
        ParticleSet(UnderWaterParticle, false);
        ParticleSet(SurfaceWaterParticle, false);
    }

    /// <summary>Shows or hides the object of every particle system of the list.</summary>
    public void ParticleSet(List<ParticleSystem> particles, bool on)
    {
        foreach (var p in particles)
            if (p.IsAlive() && p.gameObject.activeSelf != on) p.gameObject.SetActive(on);
    }

    public override void OnTriggerEnter(Collider other) => Touch(other, true);

    public override void OnTriggerStay(Collider other) => Touch(other, true);

    public override void OnTriggerExit(Collider other) => Touch(other, false);

    void Touch(Collider other, bool inside)
    {
        if (mechanics == null || !IsWater(other)) return;
        if (inside && !touching.Contains(other)) touching.Add(other);
        else if (!inside) touching.Remove(other);
        touching.RemoveAll(static c => !c.IsAlive());
        mechanics.InWater = touching.Count > 0;
    }

    bool IsWater(Collider other)
    {
        foreach (var tag in TriggerTags)
            if (GameTags.Matches(other, tag)) return true;
        return false;
    }
}
