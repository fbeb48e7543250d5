using Kagejin.Engine.Core;

namespace Kagejin.Game.Combat;

/// <summary>Moves its object onto a scene point at once, for scene events and cutscenes.</summary>
public sealed class SetPosition : Behaviour
{
    /// <summary>Gives this object <paramref name="t"/>'s position and rotation.</summary>
    public void Set(Transform t) => transform.SetPositionAndRotation(t.position, t.rotation);
}
