/*
 * Describes a single kind, made through LevelKind.With instead of a builder of its own, and lists
 * the BotHint fields with their help text.
 */
using Kagejin.Content.Autoplay;
using Kagejin.Content.LevelFiles;

namespace Kagejin.Content.Kinds;

/// <summary>What a level tells the autoplay bot: hints the game itself never reads.</summary>
public sealed class AutoplayKinds : ILevelKindSet
{
    /// <summary>
    /// Passing nameof means that renaming a BotHint field also changes the string given here, while
    /// the descriptions need editing by hand. Parentheses name the hints a field serves: seconds
    /// goes with Wait, shots with Shoot.
    /// </summary>
    public IEnumerable<LevelKind> Kinds => new[]
    {
        LevelKind.Define("BotHint", "A hint for the autoplay bot (--autoplay), unseen and ignored by the game: where the way out is, where to wait for a patrol, climb, swim or shoot.", LevelKind.With<BotHint>)
            .Field<BotHint>(nameof(BotHint.hint), "what the hint tells the bot: Exit (walk here once the path guide shows nothing), Wait, Climb, SwimDown, SwimUp, Shoot")
            .Field<BotHint>(nameof(BotHint.radius), "how near the bot comes for the hint to apply, in metres")
            .Field<BotHint>(nameof(BotHint.seconds), "how long to wait, in seconds (Wait)")
            .Field<BotHint>(nameof(BotHint.shots), "how many arrows to loose at the target (Shoot)")
            .Field<BotHint>(nameof(BotHint.target), "the point the hint aims at: the top of a wall, the way on under water, a target to shoot (Climb, SwimDown, SwimUp, Shoot)"),
    };
}
