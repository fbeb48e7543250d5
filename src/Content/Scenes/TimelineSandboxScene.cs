/*
 * Builds a cutscene sandbox in code and lets it loop. Build sets up the stage, ninja, camera and
 * lantern first, since the tracks can only be tied to objects that exist. BuildTimeline then makes
 * the asset with the crane, camera, lantern and signal tracks, while Build adds the ninja's
 * gestures and the two shots itself. SetGenericBinding pairs each track with the object it drives,
 * so a new track needs a binding as well. Signals reach the scene by name through the receiver on
 * the director's own object.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Content.Sandbox;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Timeline;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// A courtyard where a short cutscene plays over and over: a crane shot circles the ninja, a lantern
/// is lit for part of it, the ninja takes its battle stance and strikes twice, a bang shakes the camera
/// and a close shot ends it with the ninja back in its own idle.
/// </summary>
public sealed class TimelineSandboxScene : ISceneBuilder
{
    public string Name => SceneNames.TimelineSandbox;

    public void Build()
    {
        BuildStage();
        var ninja = BuildNinja();
        var (camera, shaker) = BuildCamera();
        ninja.gameObject.AddComponent<SlashShake>().shaker = shaker; // the attack clip's slash event jolts the camera
        ninja.gameObject.AddComponent<NinjaEventLog>(); // takes the clip events no game receiver is here for

        // Priority 10 ranks this view above the crane and close cameras, which both have 0; those
        // two come into the picture through the shots on the camera track.
        var overview = VirtualCameraAt("Overview Cam", new Vector3(0, 4, -9), ninja, priority: 10);
        var crane = VirtualCameraAt("Crane Cam", new Vector3(7, 5, -7), ninja, priority: 0);
        crane.lookAtOffset = new Vector3(0, 1.2f, 0);
        // Made by hand because it follows the ninja at an offset, while VirtualCameraAt gives a
        // camera a fixed place.
        var close = new GameObject("Close Cam").AddComponent<VirtualCamera>();
        close.Priority = 0;
        close.Follow = ninja;
        close.followOffset = new Vector3(1.4f, 1.7f, 3.6f);
        close.LookAt = ninja;
        close.lookAtOffset = new Vector3(0, 1.45f, 0);
        close.fieldOfView = 45f;
        overview.lookAtOffset = new Vector3(0, 1f, 0);

        var lantern = BuildLantern();
        // The tracks come back as out values because each one is needed again below, as the key of
        // its binding.
        var asset = BuildTimeline(out var craneMove, out var shots, out var light, out var signals);
        var gesture = asset.CreateTrack<AnimationTrack>("Player");
        var clips = Ninja.Clips;
        // Numbers are start and length in seconds. The stance runs 1.0 to 1.6 and the first strike
        // 1.5 to 2.2, so they overlap by the strike's 0.1 blend-in. The second strike runs 2.3 to
        // 3.0 and the closing stance 2.9 to 4.3, again overlapping by 0.1. Moving one clip means
        // moving its neighbour or its blend too.
        gesture.AddClip(clips.BattleIdle, 1.0, 0.6, blendIn: 0.4);
        gesture.AddClip(clips.Attack, 1.5, 0.7, blendIn: 0.1, blendOut: 0.1);
        gesture.AddClip(clips.Attack, 2.3, 0.7, blendIn: 0.1, blendOut: 0.1);
        gesture.AddClip(clips.BattleIdle, 2.9, 1.4, blendIn: 0.1, blendOut: 0.5);
        // The shots meet at 4 s and the second ends at 4 + 2.5 = 6.5, the asset's duration; change
        // these together. The close shot's blend-in makes the change a 0.6 s glide, not a hard
        // cut.
        shots.AddShot(crane, 0, 4);
        shots.AddShot(close, 4, 2.5, blendIn: 0.6);

        var directorGo = new GameObject("Cutscene Director");
        directorGo.AddComponent<DemoClock>(); // the same moment of the cutscene at a given frame on any machine
        var receiver = directorGo.AddComponent<SignalReceiver>();
        // The names "Bang" and "Start" must match those BuildTimeline gives its signals; nothing
        // but the text links the two.
        receiver.AddReaction("Bang", "CameraShaker.ShakeOnce", () => shaker.ShakeOnce(2f, 10f, 0.1f, 0.8f));
        receiver.AddReaction("Start", "Log.Info", () => Log.Info("Timeline sandbox: cutscene starts"));
        var director = directorGo.AddComponent<PlayableDirector>();
        director.playableAsset = asset;
        director.SetGenericBinding(craneMove, crane);
        director.SetGenericBinding(shots, camera);
        director.SetGenericBinding(light, lantern);
        // Bound to the director's own object because that is where the SignalReceiver sits.
        director.SetGenericBinding(signals, directorGo);
        director.SetGenericBinding(gesture, ninja.gameObject);
        director.stopped += d => d.Play(); // the sandbox plays its cutscene over and over
    }

    static TimelineAsset BuildTimeline(out TransformTrack craneMove, out CameraTrack shots, out ActivationTrack light, out SignalTrack signals)
    {
        var asset = new TimelineAsset("Sandbox Cutscene") { duration = 6.5 };
        craneMove = asset.CreateTrack<TransformTrack>("Crane");
        craneMove.interpolation = KeyInterpolation.Smooth;
        // Five keys, one a second. The angle falls from 125 to 25 degrees and the height from 4.2
        // to 2.2, at a radius of 5.5. For i = 2 that is 75 degrees and 3.2 high. The last key
        // falls at 4 s, just as the crane's shot ends. The rotation keys stay at identity, as the
        // crane camera has the ninja as its LookAt.
        for (int i = 0; i <= 4; i++)
        {
            float angle = 125f - 25f * i; // from behind the ninja's right shoulder round to its front
            var p = Rotation.Euler(0, angle, 0).Rotate(new Vector3(0, 0, 5.5f)) + new Vector3(0, 4.2f - 0.5f * i, 0);
            craneMove.AddKey(i, p, Quaternion.Identity);
        }
        shots = asset.CreateTrack<CameraTrack>("Camera");
        light = asset.CreateTrack<ActivationTrack>("Lantern");
        // Active from 1.0 s for 2.5 s, so the lantern goes dark at 3.5, the moment of the "Bang"
        // signal.
        light.AddClip(1.0, 2.5);
        signals = asset.CreateTrack<SignalTrack>("Signals");
        signals.AddSignal(0, "Start");
        signals.AddSignal(3.5, "Bang");
        return asset;
    }

    static void BuildStage()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        sun.intensity = 1.1f;
        Solid("Ground", MeshBuilder.Plane(40, 40, 8), new Color(0.42f, 0.5f, 0.33f), Vector3.Zero);
        Solid("Stone Floor", MeshBuilder.Box(new Vector3(8, 0.2f, 12)), new Color(0.42f, 0.4f, 0.37f), new Vector3(0, 0.1f, 2f));
        var hedge = new Color(0.18f, 0.36f, 0.16f);
        foreach (var (x, z) in new[] { (-6f, -2f), (-6.5f, 3f), (6f, -1f), (6.5f, 5f), (-5f, 9f), (5f, 10f) })
            Solid("Bush", MeshBuilder.Sphere(1.1f), hedge, new Vector3(x, 0.7f, z));
        var wood = new Color(0.45f, 0.22f, 0.14f);
        foreach (var x in new[] { -3.5f, 3.5f })
        {
            Solid("Gate Post", MeshBuilder.Box(new Vector3(0.4f, 4f, 0.4f)), wood, new Vector3(x, 2f, 7f));
        }
        // The beam spans 3.9 to 4.3 in height and so overlaps the tops of the 4-high posts. The
        // lintel's 7.4 width ends flush with their outer sides: 3.5 + 0.2 on each side.
        Solid("Gate Beam", MeshBuilder.Box(new Vector3(8.6f, 0.4f, 0.6f)), new Color(0.7f, 0.1f, 0.08f), new Vector3(0, 4.1f, 7f));
        Solid("Gate Lintel", MeshBuilder.Box(new Vector3(7.4f, 0.3f, 0.4f)), new Color(0.7f, 0.1f, 0.08f), new Vector3(0, 3.4f, 7f));
    }

    static Transform BuildNinja()
    {
        var ninja = Ninja.Build(0); // idles through its own controller between the timeline's clips
        ninja.transform.position = new Vector3(0, 0.2f, 0); // on the stone floor
        return ninja.transform;
    }

    static GameObject BuildLantern()
    {
        // The post is an object of its own, so it stays in view when the track switches the
        // lantern off.
        Solid("Lantern Post", MeshBuilder.Box(new Vector3(0.15f, 1.6f, 0.15f)), new Color(0.3f, 0.3f, 0.32f), new Vector3(-2f, 0.8f, 1.5f));
        var lantern = new GameObject("Lantern");
        lantern.transform.position = new Vector3(-2f, 1.8f, 1.5f);
        var glow = new Material(Shaders.Unlit) { name = "Lantern Glow", color = new Color(1f, 0.8f, 0.35f) };
        var bulb = lantern.AddComponent<MeshRenderer>();
        bulb.mesh = MeshBuilder.Sphere(0.3f);
        bulb.sharedMaterial = glow;
        var lamp = lantern.AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.75f, 0.4f);
        lamp.intensity = 2f;
        lamp.range = 6f;
        // Starts off; from here on the activation track bound to this object decides when it is
        // lit.
        lantern.SetActive(false);
        return lantern;
    }

    /// <summary>
    /// Both parts are returned because Build needs the camera as the target of the shots and the
    /// shaker for the slash and the "Bang" signal.
    /// </summary>
    static (Camera camera, CameraShaker shaker) BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
        go.transform.position = new Vector3(0, 4, -9);
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraBrain>();
        return (camera, go.AddComponent<CameraShaker>());
    }

    /// <summary>
    /// Sets no aim offset; Build raises the aim of its cameras afterwards through lookAtOffset.
    /// </summary>
    static VirtualCamera VirtualCameraAt(string name, Vector3 position, Transform lookAt, int priority)
    {
        var cam = new GameObject(name).AddComponent<VirtualCamera>();
        cam.transform.position = position;
        cam.LookAt = lookAt;
        cam.Priority = priority;
        return cam;
    }

    static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position) =>
        Props.Mesh(name, mesh, new Material { name = name, color = color }, position);

}
