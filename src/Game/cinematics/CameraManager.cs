using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Cinematics;

/// <summary>
/// The gameplay scene's camera service: the play camera, the orbit rig and the focus mode. This first
/// version holds the settings and the start-up hook; the rig and the focus flight are added in place.
/// </summary>
public class CameraManager : SceneService<CameraManager>
{
    /// <summary>Focus point of focus mode.</summary>
    public Transform? Target;
    /// <summary>Focus flight rate per second. Default 7.</summary>
    public float MoveSpeed = 7f;
    /// <summary>Focus turn rate per second. Default 15.</summary>
    public float RotationSpeed = 15f;
    /// <summary>Pivot height on land. Default 1.5.</summary>
    public float MainCameraDefaultPivot = 1.5f;
    /// <summary>The camera that renders play: screen projections, field of view and far clip.</summary>
    public Camera? GamePlayCamera;
    /// <summary>Focus mode is on.</summary>
    public bool focus;
    /// <summary>Found at <see cref="Init"/>.</summary>
    public UIManager? UI;
    /// <summary>Found at <see cref="Init"/>.</summary>
    public GameManager? gameManager;
    /// <summary>Overwritten at <see cref="Init"/> with <see cref="MoveSpeed"/>. Default 7.</summary>
    public float DefaultCameraMoveSpeed = 7f;
    /// <summary>Overwritten at <see cref="Init"/> with <see cref="RotationSpeed"/>. Default 15.</summary>
    public float DefaultCameraRotationSpeed = 15f;
    /// <summary>The rig's pivot, taken at <see cref="Init"/>.</summary>
    public Transform? CamPivot;

    /// <summary>Start-up, run by the session manager after the character and the cutscene manager.</summary>
    public virtual void Init()
    {
        UI = UIManager.Instance;
        gameManager = GameManager.Instance;
        DefaultCameraMoveSpeed = MoveSpeed;
        DefaultCameraRotationSpeed = RotationSpeed;
    }

    /// <summary>Puts the camera behind the player, turned like <paramref name="t"/>.</summary>
    public virtual void SetCameraRotationAndPosition(Transform t) { }

    /// <summary>Sets the focus point only.</summary>
    public void SetTarget(Transform t) => Target = t;
}
