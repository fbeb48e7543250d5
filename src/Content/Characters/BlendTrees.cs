using System.Numerics;
using Kagejin.Engine.Animation;
using Kagejin.Game.Common;

namespace Kagejin.Content.Characters;

/// <summary>The blend trees the characters' state machines share in shape, each over its own clips.</summary>
internal static class BlendTrees
{
    /// <summary>
    /// Standing, walking and running by "Turn" and "Forward": <paramref name="idle"/> at the centre, the
    /// walk half ahead and the run fully ahead, each also turned half or fully either way, and the turns
    /// on the spot fully left and right.
    /// </summary>
    public static BlendTree Locomotion(AnimationClip idle, AnimationClip walk, AnimationClip run, AnimationClip left, AnimationClip right)
        => Planar("Locomotion", AnimatorParams.Turn, AnimatorParams.Forward)
            .AddChild(idle, new Vector2(0, 0))
            .AddChild(walk, new Vector2(0, 0.5f))
            .AddChild(run, new Vector2(0, 1f))
            .AddChild(left, new Vector2(-1f, 0))
            .AddChild(right, new Vector2(1f, 0))
            .AddChild(walk, new Vector2(-0.5f, 0.5f))
            .AddChild(walk, new Vector2(0.5f, 0.5f))
            .AddChild(run, new Vector2(-1f, 1f))
            .AddChild(run, new Vector2(1f, 1f));

    /// <summary>
    /// A cross of five clips: <paramref name="centre"/> at rest, and one clip at each end of the two
    /// parameters, <paramref name="across"/> (default "Turn") and <paramref name="ahead"/> (default "Forward").
    /// </summary>
    public static BlendTree Cross(string name, AnimationClip centre, AnimationClip forward, AnimationClip back, AnimationClip left, AnimationClip right,
        string across = AnimatorParams.Turn, string ahead = AnimatorParams.Forward)
        => Planar(name, across, ahead)
            .AddChild(centre, new Vector2(0, 0))
            .AddChild(forward, new Vector2(0, 1))
            .AddChild(back, new Vector2(0, -1))
            .AddChild(left, new Vector2(-1, 0))
            .AddChild(right, new Vector2(1, 0));

    static BlendTree Planar(string name, string x, string y)
        => new(name) { blendType = BlendTreeType.FreeformCartesian2D, blendParameter = x, blendParameterY = y };
}
