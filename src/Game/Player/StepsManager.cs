using System.Numerics;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Platform;

namespace Kagejin.Game.Player;

/// <summary>
/// The footsteps of a character: each foot's trigger (<see cref="StepTrigger"/>) reports a step here,
/// which plays a step sound and, once per contact, leaves a footprint and a puff of dust on the ground
/// under the foot.
/// </summary>
public sealed class StepsManager : Behaviour
{
    /// <summary>The layers a foot's ray finds the ground on.</summary>
    public LayerMask GroundLayer;
    /// <summary>The footprints and the dust, emitted where a foot comes down.</summary>
    public ParticleSystem? Tracks, Dust;
    /// <summary>Volume of every foot's sound. Default 0.2.</summary>
    public float StepsVolume = 0.2f;
    /// <summary>Dust particles per step. Default 30.</summary>
    public int DustParticles = 30;
    /// <summary>Scale of the footprint and dust objects. Default (1, 1, 1).</summary>
    public Vector3 Scale = Vector3.One;
    /// <summary>The step sounds, one picked at random per step.</summary>
    public List<AudioClip> clips = new();
    /// <summary>Height above the ground of the footprints and the dust, metres. Default 0.0085.</summary>
    public float trackOffset = 0.0085f;
    /// <summary>Steps are on. Default true.</summary>
    public bool active = true;

    /// <summary>How far below a foot the ground is looked for, metres.</summary>
    public const float FootRay = 1f;

    /// <summary>Footprints left so far.</summary>
    public int TracksLeft { get; private set; }

    /// <summary>Switches the steps on or off.</summary>
    public void EnableSteps(bool value) => active = value;

    /// <summary>A foot came down: its sound, and on a new contact a footprint and dust where it stands.</summary>
    public void EnterStep(StepTrigger foot)
    {
        Place(Tracks);
        Place(Dust);
        if (!active) return;
        if (foot.StepAudio != null && clips.Count > 0) foot.StepAudio.PlayOneShot(clips[GameRandom.Range(0, clips.Count)]);
        if (foot.hastrack) return;
        var down = -transform.up;
        if (!Physics.Raycast(foot.transform.position, down, out var hit, FootRay, GroundLayer, QueryTriggerInteraction.Ignore)) return;
        var at = hit.point + Vector3.UnitY * trackOffset;
        var onSurface = Rotation.FromToRotation(transform.forward, hit.normal) * transform.rotation;
        if (Tracks != null)
        {
            Tracks.transform.SetPositionAndRotation(at, onSurface);
            Tracks.Emit(1);
            TracksLeft++;
        }
        if (Dust != null)
        {
            Dust.transform.SetPositionAndRotation(at, onSurface * Rotation.Euler(-90f, 0f, 0f));
            Dust.Emit(DustParticles);
        }
    }

    // The footprints and the dust live in the world once they are emitted, not on the moving body.
    void Place(ParticleSystem? system)
    {
        if (system == null || system.transform.parent != transform) return;
        system.transform.SetParent(null, true);
        system.transform.localScale = Scale;
    }
}
