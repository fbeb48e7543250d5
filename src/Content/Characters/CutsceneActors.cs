using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Characters;

/// <summary>
/// Characters for stories: the bodies of the level's people on the humanoid rig with their animators and
/// nothing else (no mind, no collider, no health), for a timeline to move and animate. Feet at the origin,
/// facing +Z.
/// </summary>
public static class CutsceneActors
{
    /// <summary>A guard of a kind, standing at rest.</summary>
    public static GameObject Guard(GuardKind kind)
    {
        var look = GuardLook.Of(kind);
        var root = new GameObject(look.Name);
        NinjaRig.BuildModel(root, look.Scale, bones => GuardModel.Dress(bones, look), Characters.Guard.Controller(kind), out _);
        return root;
    }

    /// <summary>The clips a story plays on a guard of a kind.</summary>
    internal static GuardClips GuardClips(GuardKind kind) => Characters.Guard.Clips(kind);
}
