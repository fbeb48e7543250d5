using System.Numerics;

namespace Kagejin.Game.Combat;

/// <summary>One sight ray of a guard's drawn view cone: whether it struck an obstacle, where it ended, how far, at which angle (degrees).</summary>
public readonly record struct ViewCastinfo(bool hit, Vector3 point, float dst, float angle);
