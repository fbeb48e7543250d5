using Kagejin.Engine.Physics;

namespace Kagejin.Game.Cinematics;

/// <summary>Orders ray hits by distance, nearest first.</summary>
public sealed class RayHitComparer : IComparer<RaycastHit>
{
    public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
}
