using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Combat;

/// <summary>
/// The one attack all guards of a scene share: a guard that starts an attack takes the token for its
/// cool-down, and it is free again once that much game time has passed. It is kept as the time it
/// comes back rather than released by the guard that took it, so a guard switched off or killed in
/// the meantime cannot keep it, and a scene (or a new load of it) starts with the token free.
/// </summary>
public static class AttackToken
{
    static Scene? takenIn;
    static float freeAt;

    /// <summary>True when no attack in <paramref name="scene"/> holds the token.</summary>
    public static bool IsFree(Scene scene) => !ReferenceEquals(scene, takenIn) || Time.time >= freeAt;

    /// <summary>Takes the token in <paramref name="scene"/> for <paramref name="coolDown"/> seconds of game time.</summary>
    public static void Take(Scene scene, float coolDown)
    {
        takenIn = scene;
        freeAt = Time.time + coolDown;
    }
}
