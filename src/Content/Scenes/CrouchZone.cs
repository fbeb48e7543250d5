using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Player;

namespace Kagejin.Content.Scenes;

/// <summary>A trigger volume in which the player crouches, as stealth would make it; leaving it lets go.</summary>
public sealed class CrouchZone : Behaviour
{
    public override void OnTriggerEnter(Collider other) => SetCrouch(other, true);

    public override void OnTriggerExit(Collider other) => SetCrouch(other, false);

    static void SetCrouch(Collider other, bool value)
    {
        var input = other.GetComponentInParent<ThirdPersonInput>();
        if (input != null) input.crouch = value;
    }
}
