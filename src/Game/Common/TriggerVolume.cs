using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Common;

/// <summary>
/// Base of the game's trigger volumes (scene triggers, timeline volumes, bushes): it reports a collider
/// carrying one of its tags arriving and leaving, once per matching tag (a tag listed twice counts
/// twice). The player counts as "Player" while invisible too, and a collider switched off inside the
/// volume has not left it (see <see cref="VolumeOccupants"/>).
/// </summary>
public abstract class TriggerVolume : Behaviour
{
    readonly VolumeOccupants occupants = new();
    Action<Collider>? leaving;

    /// <summary>The tags that count.</summary>
    protected abstract IReadOnlyList<string> CountedTags { get; }

    /// <summary>A collider with a matching tag arrived; called once per matching tag.</summary>
    protected abstract void Entered(Collider other);

    /// <summary>A collider with a matching tag left; called once per matching tag.</summary>
    protected abstract void Left(Collider other);

    /// <summary>After a collider with at least one matching tag left. Default nothing.</summary>
    protected virtual void AfterLeaving() { }

    /// <summary>True when the collider's object carries <paramref name="tag"/> (the player counts as "Player" while invisible too).</summary>
    public bool CheckTags(Collider collider, string tag) => GameTags.Matches(collider, tag);

    public override void OnTriggerEnter(Collider other)
    {
        if (!occupants.Enter(other)) return;
        var tags = CountedTags;
        for (int i = 0; i < tags.Count; i++)
            if (CheckTags(other, tags[i])) Entered(other);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (occupants.Exit(other)) Leave(other);
    }

    public override void FixedUpdate() => occupants.Step(leaving ??= Leave);

    void Leave(Collider other)
    {
        bool matched = false;
        var tags = CountedTags;
        for (int i = 0; i < tags.Count; i++)
        {
            if (!CheckTags(other, tags[i])) continue;
            matched = true;
            Left(other);
        }
        if (matched) AfterLeaving();
    }
}
