using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;

namespace Kagejin.Game.Cinematics;

/// <summary>A follower rig of three nodes: this root, a pivot under it, and the camera under the pivot.</summary>
public abstract class PivotBasedRigCamera : TargetFollower
{
    /// <summary>The node of the first camera among the rig's descendants.</summary>
    public Transform? m_Cam;
    /// <summary>The camera node's parent.</summary>
    public Transform? m_Pivot;

    public override void Awake()
    {
        m_Cam = GetComponentInChildren<Camera>(true)?.transform;
        m_Pivot = m_Cam?.parent;
    }
}
