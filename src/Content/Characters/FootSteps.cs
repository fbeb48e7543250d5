using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Player;

namespace Kagejin.Content.Characters;

/// <summary>
/// Footsteps for a character on the humanoid rig: a small trigger on each foot, and on the character's
/// root the manager that leaves a footprint and a little dust where a foot comes down (the step's
/// sound is the clips' own event).
/// </summary>
public static class FootSteps
{
    /// <summary>Dust particles a step kicks up.</summary>
    public const int DustPerStep = 6;

    /// <summary>The feet's triggers on a model's foot bones.</summary>
    public static void AddFeet(GameObject model)
    {
        var animator = model.GetComponent<Animator>();
        foreach (var bone in new[] { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot })
        {
            var foot = animator?.GetBoneTransform(bone);
            if (foot == null) continue;
            // Off the ray casts' layers, so no probe mistakes a foot for the ground.
            var go = new GameObject("StepTrigger", foot) { layer = Layers.IgnoreRaycast };
            go.transform.localPosition = new Vector3(0f, -0.04f, 0.04f);
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = 0.07f;
            sphere.isTrigger = true;
            // A body of its own, carried by the animated foot: the trigger meets the still ground.
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<StepTrigger>();
        }
    }

    /// <summary>The manager on the character's root: footprints and dust on what it walks on.</summary>
    public static StepsManager AddManager(GameObject root, LayerMask ground)
    {
        var steps = root.AddComponent<StepsManager>();
        steps.GroundLayer = ground;
        steps.DustParticles = DustPerStep;
        steps.Tracks = Under(root, ParticlePresets.Footprints(Vector3.Zero));
        steps.Dust = Under(root, ParticlePresets.StepDust(Vector3.Zero));
        return steps;
    }

    static ParticleSystem Under(GameObject root, ParticleSystem ps)
    {
        ps.transform.SetParent(root.transform, false);
        return ps;
    }
}
