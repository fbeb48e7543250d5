using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Navigation;
using Kagejin.Engine.Physics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Tests.Flow;

namespace Kagejin.Game.Tests.Combat;

/// <summary>
/// A flat field with a baked navigation mesh, the gameplay scene on top (player, camera, HUD), and
/// whatever guards and walls a test lays out. Guards are the game's own (<see cref="GuardPost"/>).
/// The player starts at the origin; tests put it where they need it.
/// </summary>
sealed class GuardField : IDisposable
{
    public const string SceneName = "GuardField";
    const float Step = 1f / 60f;

    public readonly GameHost Host;
    public readonly Mission Mission;

    /// <param name="layOut">Builds the guards and walls of the field (runs while the scene is built).</param>
    /// <param name="tutorial">The field's mission is a tutorial level.</param>
    public GuardField(Action layOut, bool tutorial = false)
    {
        Host = TestHost.WithScenes();
        Host.Scenes.Register(SceneName, () =>
        {
            Props.Place(new Prop(PropKinds.Meadow, Vector3.Zero) { Size = new Vector3(80f, 1f, 80f) });
            var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
            surface.layerMask = LayerMask.Of(Layers.Ground, Layers.Obstacle);
            surface.settings = new NavMeshBuildSettings { agentRadius = 0.4f };
            layOut();
            new GameObject("Fader").AddComponent<Fading>();
            new GameObject("Mission").AddComponent<Mission>().Tutorial = tutorial;
        });
        Mission = Level.Start(Host, SceneName);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A guard of a kind at a post, facing <paramref name="yaw"/>, on a route when points are given.</summary>
    public static Enemy Guard(GuardKind kind, Vector3 at, float yaw = 0f, params Vector3[] route)
        => new GuardPost(kind, at, yaw) { Route = route.Length > 0 ? route : null }.Place();

    /// <summary>A guard that stands at its post facing <paramref name="yaw"/> (a route of one point and a long wait).</summary>
    public static Enemy Sentry(GuardKind kind, Vector3 at, float yaw = 0f)
    {
        var guard = Guard(kind, at, yaw, at);
        guard.patrollIdleStateTime = 1000f;
        return guard;
    }

    /// <summary>A wall that blocks sight (on "Obstacle"), centred on <paramref name="centre"/>.</summary>
    public static void Wall(Vector3 centre, Vector3 size) => Props.Place(new Prop(PropKinds.Block, centre) { Size = size });

    public static GameManager Game => GameManager.Instance!;
    public static Transform Player => Game.Player!.transform;
    public static Kagejin.Game.Player.Player Avatar => Game.Player!.GetComponent<Kagejin.Game.Player.Player>()!;

    /// <summary>Puts the player at a place (facing +Z) at once.</summary>
    public void PutPlayer(Vector3 at)
    {
        Player.SetPositionAndRotation(at, Quaternion.Identity);
        Physics.SyncTransforms();
    }

    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Step));

    /// <summary>Runs until the condition holds; false when it does not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)MathF.Round(seconds / Step));

    /// <summary>The guards of the field.</summary>
    public static List<Enemy> Guards => EngineObject.FindObjectsOfType<Enemy>();
}
