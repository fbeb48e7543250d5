using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Combat;

/// <summary>
/// A trigger volume that keeps hurting the characters with the chosen tags while they stand in it:
/// <see cref="Damage"/> on entering, then again every <see cref="Interval"/> seconds until they leave.
/// The trap keeps its own time for each victim and inflicts no recovery, so a victim standing in it is
/// still open to every other blow (a guard's sword does not bounce off a player in a weak trap).
/// </summary>
public sealed class Traps : Behaviour
{
    /// <summary>Health taken each time. Default 5.</summary>
    public float Damage = 5f;
    /// <summary>The tags of the characters it hurts. Default { "Player" }; empty hurts nobody.</summary>
    public string[] TriggerTags = { Tags.Player };
    /// <summary>Seconds of game time between two hurts of the same victim. Default 1.</summary>
    public float Interval = 1f;

    // When each victim in the trap is hurt next.
    readonly Dictionary<Humanoid, float> next = new();

    public override void OnTriggerStay(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!CheckTags(other, tag)) continue;
            var victim = other.GetComponent<Humanoid>();
            // A victim still recovering from another blow is hurt as soon as it has recovered.
            if (victim == null || victim.isDead || victim.Damaged) continue;
            if (next.TryGetValue(victim, out var due) && Time.time < due) continue;
            next[victim] = Time.time + Interval;
            victim.Damage(Damage, 0f, null, other.transform.position, null, false);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        var victim = other.IsAlive() ? other.GetComponent<Humanoid>() : null;
        if (victim != null) next.Remove(victim);
    }

    public override void OnDisable() => next.Clear();

    /// <summary>True when the collider's object carries <paramref name="tag"/> (the player counts as "Player" while invisible too).</summary>
    public bool CheckTags(Collider collider, string tag) => Common.GameTags.Matches(collider, tag);
}
