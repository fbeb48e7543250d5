using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// Lock-on onto a visible enemy. So far only what the camera rig reads: whether battle mode is on and
/// where the camera pivot sits then.
/// </summary>
public sealed class CameraLockOn : Behaviour
{
    /// <summary>Local position of the camera pivot in battle mode. Default (1.5, 2.5, −2).</summary>
    public Vector3 LockPosion = new(1.5f, 2.5f, -2f);
    public bool inBattle;

    /// <summary>Battle mode is on.</summary>
    public bool InBattleMode { get => inBattle; set => inBattle = value; }
}
