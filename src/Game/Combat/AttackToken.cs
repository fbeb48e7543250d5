using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;

namespace Kagejin.Game.Combat;

/// <summary>
/// One attack shared by a group of fighters of a scene (all guards; all skulls): a fighter that starts
/// an attack takes the token for its cool-down, and it is free again once that much game time has
/// passed. It is kept as the time it comes back rather than released by the fighter that took it, so a
/// fighter switched off or killed in the meantime cannot keep it, and a scene (or a new load of it)
/// starts with the token free.
/// </summary>
public sealed class AttackToken
{
    /// <summary>The token all guards share.</summary>
    public static readonly AttackToken Guards = new();
    /// <summary>The token all skulls share.</summary>
    public static readonly AttackToken Skulls = new();

    Scene? takenIn;
    float freeAt;

    /// <summary>The game time the token comes back after the latest attack that took it.</summary>
    public float FreeAt => freeAt;

    /// <summary>True when no attack in <paramref name="scene"/> holds the token.</summary>
    public bool IsFree(Scene scene) => !ReferenceEquals(scene, takenIn) || Time.time >= freeAt;

    /// <summary>
    /// Keeps the token out of reach in <paramref name="scene"/> for at least <paramref name="seconds"/> more
    /// of game time, without cutting short a cool-down already running: a dialogue holds the fight.
    /// </summary>
    public void Hold(Scene scene, float seconds)
    {
        float until = Time.time + seconds;
        if (ReferenceEquals(scene, takenIn) && freeAt >= until) return;
        takenIn = scene;
        freeAt = until;
    }

    /// <summary>Takes the token in <paramref name="scene"/> for <paramref name="coolDown"/> seconds of game time.</summary>
    public void Take(Scene scene, float coolDown)
    {
        takenIn = scene;
        freeAt = Time.time + coolDown;
    }
}
