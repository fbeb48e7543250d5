using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Characters;

/// <summary>
/// The ninja character model: a skeleton dressed in one of three skins, with an <see cref="Animator"/>
/// on the model root playing the ninja controller (no root motion applied by default: the movement
/// controller takes it through OnAnimatorMove). Clips and controller are built once and shared.
/// </summary>
public static class Ninja
{
    static NinjaClips? clips;
    static AnimatorController? controller;

    /// <summary>The object of the drawn sword in the right hand, its edge along the object's forward.</summary>
    public const string BladeName = "Blade";

    /// <summary>The shared clip set.</summary>
    public static NinjaClips Clips => clips ??= new NinjaClips();

    /// <summary>The shared controller.</summary>
    public static AnimatorController Controller => controller ??= NinjaController.Build(Clips);

    /// <summary>A template that builds a ninja in skin 0 (for lists of character models).</summary>
    public static readonly Prefab Prefab = new("Ninja", () => Build(0));

    /// <summary>
    /// Builds a ninja named "Ninja" in the scene being built (or the active one), feet at its origin,
    /// facing +Z. Its animator's rig description can be handed to a parent's animator.
    /// </summary>
    public static GameObject Build(int skinIndex = 0)
    {
        var root = new GameObject("Ninja");
        var bones = NinjaRig.Build(root.transform, out var avatar);
        CharacterBody.Dress(bones, PlayableCharacters.Kaito, Math.Clamp(skinIndex, 0, NinjaSkins.Count - 1));
        var animator = root.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.runtimeAnimatorController = Controller;
        return root;
    }
}
