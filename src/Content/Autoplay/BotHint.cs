using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Content.Autoplay;

/// <summary>What a level's hint tells the autoplay bot.</summary>
public enum BotHintKind
{
    /// <summary>Where to walk once the path guide shows no objective (the way out that ends the mission).</summary>
    Exit,
    /// <summary>Wait here for <see cref="BotHint.seconds"/> (for a patrol to pass) before going on.</summary>
    Wait,
    /// <summary>A wall to climb here, up to <see cref="BotHint.target"/>.</summary>
    Climb,
    /// <summary>Swim down here, toward <see cref="BotHint.target"/>.</summary>
    SwimDown,
    /// <summary>Swim up here, toward <see cref="BotHint.target"/>.</summary>
    SwimUp,
    /// <summary>From here, shoot at <see cref="BotHint.target"/>.</summary>
    Shoot,
}

/// <summary>
/// A hint a level gives the autoplay bot ("climb here", "wait for the patrol", "shoot this"). The game
/// itself never reads it: it only marks a place for the bot, which acts on it through the controls.
/// </summary>
public sealed class BotHint : Behaviour
{
    /// <summary>What the hint says. Default <see cref="BotHintKind.Exit"/>.</summary>
    public BotHintKind hint;
    /// <summary>How near the bot comes for the hint to apply, metres. Default 1.5.</summary>
    public float radius = 1.5f;
    /// <summary>How long to wait, seconds (for <see cref="BotHintKind.Wait"/>). Default 0.</summary>
    public float seconds;
    /// <summary>How many arrows to loose (for <see cref="BotHintKind.Shoot"/>). Default 1.</summary>
    public int shots = 1;
    /// <summary>The point the hint aims at (a ledge, the top of a wall, a target to shoot). Default the origin.</summary>
    public Vector3 target;
}
