using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>
/// Swimming on and under water. So far only what the camera rig reads: the swim state, whether the
/// player is under water, and the camera pivot height at the surface.
/// </summary>
public sealed class SwimMechanics : Behaviour
{
    /// <summary>Camera pivot height while swimming at the surface. Default 0.75.</summary>
    public float CameraPivotY = 0.75f;
    public bool swimMode;
    public bool underWater;

    public bool SwimMode { get => swimMode; set => swimMode = value; }
    public bool UnderWater { get => underWater; set => underWater = value; }
}
