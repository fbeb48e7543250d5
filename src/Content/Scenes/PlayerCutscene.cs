using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Player;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The player's mission-complete cutscene: a director whose object the player is set under where it
/// stands, two close-up cameras in front of it aimed at its head, and a timeline of three and a half
/// seconds (a wide shot, then a close one, while the ninja cuts the air and settles into its stance).
/// Also the gameplay scene's own cutscene camera, for levels that bring none.
/// </summary>
public static class PlayerCutscene
{
    /// <summary>Length of the cutscene: the mission shows its reward panel this long after it starts.</summary>
    public const double Length = 3.5;

    /// <summary>Builds the director and the cameras and hands them with the timeline to the player.</summary>
    public static void Build(Player player)
    {
        var stage = new GameObject("PlayerTimeline");
        var director = stage.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        var wide = FocusCamera(stage.transform, "Wide Cam", new Vector3(2.4f, 1.9f, 3.8f), 50f);
        var close = FocusCamera(stage.transform, "Close Cam", new Vector3(0.7f, 1.65f, 1.7f), 40f);
        player.director = director;
        player.PlayerFocusCameras.Add(wide);
        player.PlayerFocusCameras.Add(close);
        player.MissionCompleteTimeline = Timeline(wide, close);
    }

    /// <summary>The camera cutscenes film through when the level brings none: off until one plays.</summary>
    public static Camera CutsceneCamera(TimelineManager manager)
    {
        var go = new GameObject("CutsceneCamera");
        var camera = go.AddComponent<Camera>();
        camera.depth = 1f;
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.1f;
        go.AddComponent<CameraBrain>();
        go.SetActive(false);
        manager.CutsceneCamera = camera;
        return camera;
    }

    static VirtualCamera FocusCamera(Transform stage, string name, Vector3 at, float fieldOfView)
    {
        var cam = new GameObject(name, stage).AddComponent<VirtualCamera>();
        cam.transform.localPosition = at;
        cam.Priority = 0;
        cam.fieldOfView = fieldOfView;
        return cam;
    }

    static TimelineAsset Timeline(VirtualCamera wide, VirtualCamera close)
    {
        var asset = new TimelineAsset("Mission Complete") { duration = Length };
        var shots = asset.CreateTrack<CameraTrack>(TimelineStreams.Camera);
        shots.AddShot(wide, 0, 1.8);
        shots.AddShot(close, 1.8, Length - 1.8, blendIn: 0.6);
        var moves = asset.CreateTrack<AnimationTrack>(TimelineStreams.Player);
        var clips = Ninja.Clips;
        moves.AddClip(clips.BattleIdle, 0, 0.4, blendIn: 0.2);
        moves.AddClip(clips.Attack, 0.3, 0.7, blendIn: 0.1, blendOut: 0.1);
        moves.AddClip(clips.BattleIdle, 0.9, Length - 0.9, blendIn: 0.2);
        return asset;
    }
}
