using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>
/// A bush the player hides in: on the layer "StealthBushes", it puts a player who steps in into stealth
/// mode (and again while it stays, should the mode have been refused or left), and out of it on leaving.
/// A player switched off inside the bush has not left it (see <see cref="VolumeOccupants"/>).
/// </summary>
public sealed class StealthBushes : TriggerVolume
{
    /// <summary>Tags of the colliders that hide in the bush. Default { "Player" }.</summary>
    public List<string> TriggerTags = new() { Tags.Player };
    /// <summary>Run when a tagged collider steps in.</summary>
    public GameEvent OnTriggerEnterEvent = new();
    /// <summary>Run when a tagged collider steps out.</summary>
    public GameEvent OnTriggerExitEvent = new();

    protected override IReadOnlyList<string> CountedTags => TriggerTags;

    public override void Start() => gameObject.layer = Layers.StealthBushes;

    protected override void Entered(Collider other)
    {
        other.GetComponent<StealthMechanics>()?.StealthMode(true);
        GameLog.Guard(OnTriggerEnterEvent.Invoke, GameLog.EventsError);
    }

    // Hiding again after the mode was refused (spotted) or left while still in the bush.
    public override void OnTriggerStay(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!CheckTags(other, tag)) continue;
            var stealth = other.GetComponent<StealthMechanics>();
            if (stealth != null && !stealth.stealthmode) stealth.StealthMode(true);
        }
    }

    protected override void Left(Collider other)
    {
        if (other.IsAlive()) other.GetComponent<StealthMechanics>()?.StealthMode(false);
        GameLog.Guard(OnTriggerExitEvent.Invoke, GameLog.EventsError);
    }
}
