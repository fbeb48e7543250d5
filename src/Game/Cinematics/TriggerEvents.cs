using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Cinematics;

/// <summary>A trigger volume that runs its events when a collider with one of the listed tags enters or leaves.</summary>
public sealed class TriggerEvents : Behaviour
{
    /// <summary>Tags that count; a tag listed twice fires twice. Default { "Player" }.</summary>
    public string[] TriggerTags = { Tags.Player };
    /// <summary>Run for each matching tag when a collider enters.</summary>
    public GameEvent OnTriggerEnterEvent = new();
    /// <summary>Run for each matching tag when a collider leaves.</summary>
    public GameEvent OnTriggerExitEvent = new();

    public override void OnTriggerEnter(Collider other)
    {
        foreach (var tag in TriggerTags)
            if (CheckTags(other, tag)) OnTriggerEnterEvent.Invoke();
    }

    public override void OnTriggerExit(Collider other)
    {
        foreach (var tag in TriggerTags)
            if (CheckTags(other, tag)) OnTriggerExitEvent.Invoke();
    }

    /// <summary>True when the collider's object carries <paramref name="tag"/>.</summary>
    public bool CheckTags(Collider collider, string tag) => collider.IsAlive() && collider.CompareTag(tag);
}
