/*
 * Defines the guard level kind and places its guards. Build turns the level's values into a
 * GuardPost, whose Place makes the guard, and then adjusts what the post does not take: the wait
 * at a stop, the sight and the component that lets events move the guard.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.LevelFiles;
using Kagejin.Engine.Core;
using Kagejin.Game.Combat;
using ValueType = Kagejin.Content.LevelFiles.ValueType;

namespace Kagejin.Content.Kinds;

/// <summary>The guards of a level: where each stands, its kind and its patrol. Guards walk the level's NavMesh.</summary>
public sealed class GuardKinds : ILevelKindSet
{
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("Guard", "A guard at its post, facing its yaw: it patrols its route (or wanders near its post), sees the player in its view cone, raises the alarm, chases and fights, and drops a coin bag when killed.", Build)
            .Add("kind", ValueType.Enum(typeof(GuardKind)), GuardKind.Swordsman, "Swordsman (blue-grey, a sword), Thrower (red sash, throws kunai from afar) or SpearCaptain (taller, red, a spear, more health)")
            .List("route", ValueType.Point, "the points it walks in a loop, nearest first; none: it wanders to random points near its post")
            .Number("roam", 8f, "how far from its post a guard without a route wanders, in metres")
            .Number("wait", Guard.PatrolWait, "seconds it stands at each stop of its patrol")
            .Add("sight", ValueType.Number, null, "how far it sees, in metres; not set keeps its kind's (12, the thrower 16)")
            .Field<Enemy>(nameof(Enemy.Tutorial), "a tutorial guard never lets go once it has seen the player")
            .Carries<Enemy>().Carries<SetAIPosition>()
            .Event<Enemy>("death", nameof(Enemy.OnDeath), "the guard is killed"),
    };

    /// <summary>
    /// Unlike the other builders of the kinds, this one reads the place and yaw itself, because the
    /// post needs them to set up the guard.
    /// </summary>
    static GameObject Build(KindValues v)
    {
        // A missing or empty route becomes null rather than an empty array, which stands for a
        // guard that wanders within "roam", 8 metres by default.
        var guard = new GuardPost(v.Choice<GuardKind>("kind"), v.Point(LevelKind.At), v.Number(LevelKind.Yaw))
        {
            Route = v.List<Vector3>("route") is { Count: > 0 } route ? route.ToArray() : null,
            Roam = v.Number("roam"),
        }.Place();
        guard.patrollIdleStateTime = v.Number("wait");
        // "sight" has no default, so Has must be asked first; unset, the radius the guard got from
        // Place stays.
        if (v.Has("sight")) guard.viewRadius = v.Number("sight");
        // Events and cutscenes may put the guard on a named point (SetAIPosition.SetPosition).
        guard.gameObject.AddComponent<SetAIPosition>();
        return guard.gameObject;
    }
}
