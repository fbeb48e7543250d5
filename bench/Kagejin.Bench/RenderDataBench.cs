using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Bench;

/// <summary>
/// The engine side of drawing, input and sound: a headless frame of the Sandbox scene with mapped input
/// and playing sounds, a step of 2,000 particles, and building a terrain patch.
/// </summary>
[MemoryDiagnoser]
public class RenderDataBench
{
    sealed class HeldKeys : IInputDevice
    {
        public void Read(InputDevices into)
        {
            into.SetKey(KeyCode.W, true);
            into.SetKey(KeyCode.D, true);
            into.mouseDelta = new Vector2(3, 1);
        }
    }

    GameHost sandbox = null!;
    GameHost sparks = null!;
    ParticleSystem emitter = null!;

    [GlobalSetup]
    public void Setup()
    {
        sparks = TestHost.ForBenchmark();
        emitter = new GameObject("Sparks").AddComponent<ParticleSystem>();
        emitter.maxParticles = 2000;
        emitter.rateOverTime = 0f;
        emitter.startLifetime = 1e6f;
        emitter.gravityModifier = 1f;
        emitter.Emit(2000);

        sandbox = TestHost.ForBenchmark("Sandbox");
        sandbox.InputBackend = new MappedInputBackend(new HeldKeys(), InputBindings.Default());
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        speaker.loop = true;
        speaker.spatialBlend = 1f;
        speaker.clip = SoundSynth.Alarm();
        speaker.Play();
        sandbox.RunFrames(120);
    }

    /// <summary>One 60 Hz frame of the Sandbox scene without a window.</summary>
    [Benchmark]
    public void SandboxFrame()
    {
        sandbox.MakeCurrent();
        sandbox.Frame(1f / 60f);
    }

    /// <summary>Ageing and moving 2,000 live particles by one frame.</summary>
    [Benchmark]
    public void ParticleStep()
    {
        sparks.MakeCurrent();
        emitter.Simulate(1f / 60f);
    }

    /// <summary>A 64 × 64 cell terrain patch with height and paint.</summary>
    [Benchmark]
    public Mesh TerrainBuild() => MeshBuilder.Terrain(64f, 64f, 64, 64, (x, z) => MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.2f), (x, z, y) => new Color(0.3f, 0.5f + y * 0.1f, 0.2f));
}
