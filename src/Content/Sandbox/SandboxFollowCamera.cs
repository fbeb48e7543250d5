/*
 * Eases the camera towards a fixed offset from its target in LateUpdate, after the target has
 * moved in Update.
 */
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Content.Sandbox;

/// <summary>Keeps the camera behind and above its target, looking at it.</summary>
public sealed class SandboxFollowCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 5.5f, -10f);

    public override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var want = target.position + offset;
        // Covers about 8% of the gap per frame at 60 frames a second; the cap stops frames over
        // 0.2 s overshooting.
        transform.position = Vector3.Lerp(transform.position, want, Math.Min(1f, Time.deltaTime * 5f));
        transform.LookAt(target.position + new Vector3(0f, 1f, 4f));
    }
}
