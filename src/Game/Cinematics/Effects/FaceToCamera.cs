using System.Collections;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Cinematics.Effects;

/// <summary>A billboard: once the session is up it turns every frame to face the play camera, parallel to the picture.</summary>
public sealed class FaceToCamera : Behaviour
{
    /// <summary>Run-time: the play camera.</summary>
    public Camera? m_Camera;

    public override void Start() => StartRoutine(FindCamera());

    IEnumerator FindCamera()
    {
        while (GameManager.Instance == null) yield return null;
        m_Camera = CameraManager.Instance?.GamePlayCamera;
    }

    public override void LateUpdate()
    {
        if (!m_Camera.IsAlive()) return;
        var cam = m_Camera!.transform;
        transform.LookAt(transform.position + cam.forward, cam.up);
    }
}
