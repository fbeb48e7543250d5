using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>Holds its node at a fixed offset under its parent and unturned in the world, every frame.</summary>
public sealed class LockAtPoint : Behaviour
{
    static readonly Vector3 Offset = new(0f, -1.635531f, 0f);

    public override void Update()
    {
        transform.localPosition = Offset;
        transform.rotation = Quaternion.Identity;
    }
}
