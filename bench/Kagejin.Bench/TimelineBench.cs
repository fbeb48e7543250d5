using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Content.Characters;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Timeline;

namespace Kagejin.Bench;

/// <summary>
/// One frame with 100 playing cutscene directors (activation, signal, transform and camera tracks
/// each), a camera brain choosing among 20 virtual cameras that follow and aim, and a camera shaker
/// running a shake. With <see cref="Ninjas"/>, 20 of the directors also drive a ninja's pose through an
/// animation track (over the ninja's own animator).
/// </summary>
[MemoryDiagnoser]
public class TimelineBench
{
    GameHost host = null!;
    CameraShaker shaker = null!;

    /// <summary>Whether 20 directors drive ninjas through animation tracks.</summary>
    [Params(false, true)]
    public bool Ninjas { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        var camGo = new GameObject("Camera");
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        shaker = camGo.AddComponent<CameraShaker>();
        var target = new GameObject("Target").transform;
        var cams = new List<VirtualCamera>();
        for (int i = 0; i < 20; i++)
        {
            var v = new GameObject("Cam " + i).AddComponent<VirtualCamera>();
            v.Follow = target;
            v.LookAt = target;
            v.Priority = i;
            cams.Add(v);
        }
        for (int d = 0; d < 100; d++)
        {
            var asset = new TimelineAsset("Cutscene " + d) { duration = 1e6 };
            var act = asset.CreateTrack<ActivationTrack>("Prop");
            for (int k = 0; k < 50; k++) act.AddClip(k * 2, 1);
            var sig = asset.CreateTrack<SignalTrack>("Signals");
            for (int k = 0; k < 50; k++) sig.AddSignal(k * 2 + 0.5, "Tick");
            var move = asset.CreateTrack<TransformTrack>("Mover");
            for (int k = 0; k < 20; k++) move.AddKey(k, new Vector3(k, 0, 0), Rotation.Euler(0, k * 10, 0));
            var shots = asset.CreateTrack<CameraTrack>("Camera");
            for (int k = 0; k < 10; k++) shots.AddShot(cams[k], k * 3, 3, 0.5);

            var go = new GameObject("Director " + d);
            var director = go.AddComponent<PlayableDirector>();
            director.extrapolationMode = DirectorWrapMode.Hold;
            director.playableAsset = asset;
            director.SetGenericBinding(act, new GameObject("Prop " + d));
            director.SetGenericBinding(sig, go.AddComponent<SignalReceiver>());
            director.SetGenericBinding(move, new GameObject("Mover " + d));
            director.SetGenericBinding(shots, camGo);
            if (Ninjas && d < 20)
            {
                var anim = asset.CreateTrack<AnimationTrack>("Player");
                for (int k = 0; k < 100; k++) anim.AddClip(Ninja.Clips.Attack, k * 1.0, 0.7, 0.1, 0.1);
                var ninja = Ninja.Build(d % 3);
                ninja.transform.position = new Vector3(d * 2, 0, 0);
                director.SetGenericBinding(anim, ninja);
            }
            director.Play();
        }
        host.RunFrames(10);
    }

    /// <summary>A 60 Hz frame.</summary>
    [Benchmark]
    public void Frame()
    {
        if (shaker.ShakeInstances.Count == 0) shaker.ShakeOnce(1f, 10f, 0.2f, 5f);
        host.Frame(1f / 60f);
    }
}
