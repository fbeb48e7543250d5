using Kagejin.Engine.Animation;
using Kagejin.Engine.Loop;

namespace Kagejin.Engine.Timeline;

/// <summary>
/// Puts the poses of timeline animation tracks on their animators' bones right after the animators
/// ran (every frame while a track holds its animator, also while its director is paused), so what
/// LateUpdate and the drawing see is the timeline's pose.
/// </summary>
public sealed class AnimationTrackPoseSystem : EngineSystem
{
    readonly List<AnimationTrack.Player> players = new();

    /// <summary>Right after the <see cref="AnimatorSystem"/>.</summary>
    public override int Order => 200;

    internal void Add(AnimationTrack.Player p)
    {
        if (!players.Contains(p)) players.Add(p);
    }

    internal void Remove(AnimationTrack.Player p) => players.Remove(p);

    /// <inheritdoc/>
    public override void OnAnimate(float dt)
    {
        for (int i = 0; i < players.Count; i++) players[i].ApplyPose();
    }
}
