using Kagejin.Engine.Core;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>
/// The net under a level: a player below <see cref="Height"/> has fallen off, and that is a death (the
/// player's death event, so the mission-failed panel), not a player lost under the world. The gameplay
/// scene carries one at the default height; a level that needs another places its own, which is the
/// one in force, since the level's is created (and registered) first.
/// </summary>
public sealed class KillHeight : SceneService<KillHeight>
{
    /// <summary>World height in metres below which the player dies. Default −8.</summary>
    public float Height = -8f;

    public override void Update()
    {
        if (Instance != this) return;
        var player = GameManager.Instance?.Player;
        if (!player.IsAlive() || player!.transform.position.Y >= Height) return;
        var body = player.GetComponent<Humanoid>();
        if (body == null || body.isDead) return;
        body.Health = 0f;
        body.Death(false);
        // The body stays where it fell instead of dropping for ever under the panel.
        if (body.m_RigidBody != null)
        {
            body.m_RigidBody.velocity = System.Numerics.Vector3.Zero;
            body.m_RigidBody.isKinematic = true;
        }
    }
}
