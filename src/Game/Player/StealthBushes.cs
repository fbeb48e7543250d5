using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>
/// A bush the player hides in: on the layer "StealthBushes", it puts a player who steps in into stealth
/// mode (and again while it stays, should the mode have been refused or left), and out of it on leaving.
/// A player switched off inside the bush has not left it (see <see cref="VolumeOccupants"/>).
/// </summary>
public sealed class StealthBushes : Behaviour
{
    /// <summary>Tags of the colliders that hide in the bush. Default { "Player" }.</summary>
    public List<string> TriggerTags = new() { Tags.Player };
    /// <summary>Run when a tagged collider steps in.</summary>
    public GameEvent OnTriggerEnterEvent = new();
    /// <summary>Run when a tagged collider steps out.</summary>
    public GameEvent OnTriggerExitEvent = new();

    readonly VolumeOccupants occupants = new();
    Action<Collider>? leftWhileAway;

    public override void Start() => gameObject.layer = Layers.StealthBushes;

    public override void OnTriggerEnter(Collider other)
    {
        if (!occupants.Enter(other)) return;
        foreach (var tag in TriggerTags)
        {
            if (!GameTags.Matches(other, tag)) continue;
            other.GetComponent<StealthMechanics>()?.StealthMode(true);
            GameLog.Guard(OnTriggerEnterEvent.Invoke, GameLog.EventsError);
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!GameTags.Matches(other, tag)) continue;
            var stealth = other.GetComponent<StealthMechanics>();
            if (stealth != null && !stealth.stealthmode) stealth.StealthMode(true);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (occupants.Exit(other)) Left(other);
    }

    public override void FixedUpdate() => occupants.Step(leftWhileAway ??= Left);

    void Left(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (!GameTags.Matches(other, tag)) continue;
            if (other.IsAlive()) other.GetComponent<StealthMechanics>()?.StealthMode(false);
            GameLog.Guard(OnTriggerExitEvent.Invoke, GameLog.EventsError);
        }
    }
}
