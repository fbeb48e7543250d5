using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;

namespace Kagejin.Content.Scenes;

/// <summary>
/// What the props a tap task moves share (a fallen beam lifted, a cage door swung open): the prop's own
/// animator turns its "Pivot" child by one clip, frozen until the first tap and kept going by the taps;
/// the camera watches from a point of the prop; a full bar hides the prop's block, and the way is open.
/// </summary>
static class TapSwing
{
    /// <summary>The clip that turns "Pivot" from one rotation to another over <paramref name="seconds"/>, easing in and out.</summary>
    public static AnimationClip Clip(string name, float seconds, Quaternion from, Quaternion to)
    {
        const int keys = 12;
        var times = new float[keys + 1];
        var turns = new Quaternion[keys + 1];
        for (int i = 0; i <= keys; i++)
        {
            float t = (float)i / keys;
            times[i] = t * seconds;
            turns[i] = Quaternion.Slerp(from, to, t * t * (3f - 2f * t));
        }
        return new AnimationClip(name) { length = seconds }.SetRotationCurve("Pivot", times, turns);
    }

    /// <summary>A state machine of the one clip.</summary>
    public static AnimatorController Controller(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.layers[0].stateMachine.AddState(clip.name, clip);
        return c;
    }

    /// <summary>
    /// A solid box on the default layer, which no navigation mesh bakes: the way under it stays on the
    /// mesh, so the path guide leads through it once it is gone.
    /// </summary>
    public static GameObject Block(Transform root, Vector3 centre, Vector3 size)
    {
        var block = new GameObject("Block", root) { layer = Layers.Default };
        block.transform.localPosition = centre;
        block.AddComponent<BoxCollider>().size = size;
        return block;
    }

    /// <summary>Makes <paramref name="root"/> a tap task: its animator plays the controller frozen, the camera watches from <paramref name="viewAt"/> (local) toward <paramref name="lookAt"/>, and completion hides <paramref name="block"/>.</summary>
    public static AnimationTask Equip(GameObject root, AnimatorController controller, GameObject block, Vector3 viewAt, Vector3 lookAt)
    {
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.speed = 0f;
        var view = new GameObject("View", root.transform).transform;
        view.localPosition = viewAt;
        view.localRotation = Rotation.LookRotation(lookAt - viewAt);

        var task = root.AddComponent<AnimationTask>();
        task.Actor = animator;
        task.ActorPosition = view;
        task.OnTaskComplete.Bind("Block.SetActive(false)", () => block.SetActive(false));
        return task;
    }
}
