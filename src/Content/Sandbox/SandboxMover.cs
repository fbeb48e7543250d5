/*
 * Moves the capsule from input each frame, keeps it within 24 units of the centre on both axes and
 * turns it towards its movement. A hop is only a height curve driven by a timer, with no physics,
 * so walking carries on during it.
 */
using System.Numerics;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Rendering;
using EInput = Kagejin.Engine.Input.Input;

namespace Kagejin.Content.Sandbox;

/// <summary>Walks the sandbox capsule with the "Horizontal" and "Vertical" axes; "Run" speeds it up, "Jump" hops.</summary>
public sealed class SandboxMover : Behaviour
{
    public float speed = 4f;
    public float runSpeed = 8f;
    /// <summary>
    /// Seconds into the hop, or -1 when on the ground; a new hop needs a negative value.
    /// </summary>
    float hopTime = -1f;
    AudioSource? voice;
    AudioClip? hopSound;

    public override void Start()
    {
        voice = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        hopSound = SoundSynth.Swoosh();
    }

    public override void Update()
    {
        var move = new Vector3(EInput.GetAxis("Horizontal"), 0f, EInput.GetAxis("Vertical"));
        // Stops diagonals being 1.41 times faster, yet keeps a half-tilted stick slow.
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        float s = EInput.GetButton("Run") ? runSpeed : speed;
        var p = transform.position + move * s * Time.deltaTime;
        p.X = Math.Clamp(p.X, -24f, 24f);
        p.Z = Math.Clamp(p.Z, -24f, 24f);
        if (EInput.GetButtonDown("Jump") && hopTime < 0f)
        {
            hopTime = 0f;
            voice?.PlayOneShot(hopSound);
        }
        if (hopTime >= 0f)
        {
            hopTime += Time.deltaTime;
            if (hopTime > 0.6f) hopTime = -1f;
        }
        // Half a sine wave: height 1 at both ends, 2.2 at 0.3 s.
        p.Y = 1f + (hopTime >= 0f ? MathF.Sin(hopTime / 0.6f * MathF.PI) * 1.2f : 0f);
        transform.position = p;
        if (move.LengthSquared() > 0.01f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Rotation.LookRotation(move), Math.Min(1f, Time.deltaTime * 10f));
    }
}
