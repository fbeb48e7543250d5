using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;

namespace Kagejin.Content.Scenes;

/// <summary>
/// Lets a dropped pick-up fall under gravity until it rests on the ground or a block below it. It has
/// no physics body, so nobody pushes it around and it passes through characters on its way down.
/// </summary>
public sealed class FallToGround : Behaviour
{
    /// <summary>Downward acceleration in m/s². Default 9.81.</summary>
    public float Gravity = 9.81f;
    /// <summary>What it can land on. Default the ground, blocks and climbable walls.</summary>
    public LayerMask LandOn = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Obstacle, Layers.Climb);

    const float Skin = 0.05f; // the probe starts a little above the object's foot
    float speed;
    bool landed;

    public override void Update()
    {
        if (landed) return;
        speed += Gravity * Time.deltaTime;
        float step = speed * Time.deltaTime;
        var foot = transform.position;
        if (Physics.Raycast(foot + new Vector3(0f, Skin, 0f), -Vector3.UnitY, out var hit, step + Skin, LandOn, QueryTriggerInteraction.Ignore))
        {
            transform.position = new Vector3(foot.X, hit.point.Y, foot.Z);
            landed = true;
        }
        else transform.position = foot - new Vector3(0f, step, 0f);
    }
}
