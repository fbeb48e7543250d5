using Kagejin.Engine.Input;
using Kagejin.Engine.Platform;

namespace Kagejin.Engine.Loop;

/// <summary>How a <see cref="GameHost"/> is set up. Every back end defaults to a do-nothing version.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder for the preference store and other saved files. Default: the user's data folder (see <see cref="DataFolder"/>).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Seed of the engine's random source. Default 12345.</summary>
    public int Seed { get; set; } = 12345;

    /// <summary>Fills the input state each frame. Default: none (tests set the state directly).</summary>
    public IInputBackend? InputBackend { get; set; }

    /// <summary>Draws the scene at the end of each frame. Default: draws nothing.</summary>
    public IRenderBackend? RenderBackend { get; set; }

    /// <summary>Network reachability. Default: not reachable (no check is configured).</summary>
    public INetworkReachability? Network { get; set; }

    /// <summary>Rethrow exceptions from callbacks and routines instead of logging them. Default false.</summary>
    public bool FailOnException { get; set; }

    /// <summary>Keep the preference store in memory only (no file). Default false.</summary>
    public bool InMemoryPreferences { get; set; }
}
