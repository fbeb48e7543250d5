using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

// The mission-complete timeline.
public partial class Player
{
    /// <summary>
    /// Plays the mission-complete timeline once (the mission's completion calls it): out of archer mode,
    /// the player is set under the timeline's object where it stands, the stream "Camera" films through
    /// the cutscene camera and "Player" animates the player, and every guard loses the player. The
    /// controls let go of the player for the rest of the scene, so it does not run out of the shot.
    /// </summary>
    public virtual void PlayTimline()
    {
        if (isPlayerTimline) return;
        isPlayerTimline = true;
        PutBowAway();
        if (Controller != null && Controller.archerMode) Controller.ArcherMode = false;
        gameManager ??= Flow.GameManager.Instance;
        if (director.IsAlive() && MissionCompleteTimeline != null)
        {
            director.playableAsset = MissionCompleteTimeline;
            director.transform.SetPositionAndRotation(transform.position, transform.rotation);
            transform.SetParent(director.transform, true);
            Bind();
        }
        gameManager?.EnemiesBlind();
        var input = GetComponent<ThirdPersonInput>();
        if (input != null) input.CanControl = false;
        if (director.IsAlive() && MissionCompleteTimeline != null) director.Play();
    }

    void Bind()
    {
        timelineManager ??= Cinematics.TimelineManager.Instance;
        var cutsceneCamera = timelineManager?.CutsceneCamera;
        // The level's cutscene camera waits switched off until a cutscene films through it.
        if (cutsceneCamera.IsAlive() && !cutsceneCamera.gameObject.activeSelf) cutsceneCamera.gameObject.SetActive(true);
        var brain = cutsceneCamera?.GetComponent<CameraBrain>();
        foreach (var output in MissionCompleteTimeline!.outputs)
        {
            if (output.streamName == TimelineStreams.Camera) director!.SetGenericBinding(output.sourceObject, brain);
            else if (output.streamName == TimelineStreams.Player) director!.SetGenericBinding(output.sourceObject, m_Animator);
        }
    }
}
