/*
 * Maps sky preset names, matched case-sensitively, to their values.
 */
using Kagejin.Content.LevelFiles;
using Kagejin.Content.Scenes;

namespace Kagejin.Content.Kinds;

/// <summary>The sky presets a level file names.</summary>
static class Atmospheres
{
    static readonly Dictionary<string, Atmosphere> byName = new(StringComparer.Ordinal)
    {
        ["Afternoon"] = LevelKit.Afternoon,
    };

    public static readonly Atmosphere Default = LevelKit.Afternoon;

    /// <summary>
    /// Must stay below byName: static fields initialise in textual order, and above it this would
    /// receive null.
    /// </summary>
    public static readonly LevelFiles.ValueType Type = LevelFiles.ValueType.Choice("sky preset", byName);
}
