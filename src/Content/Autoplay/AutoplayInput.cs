using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// The input back end of autoplay: the real input (or none) first, then the bot's presses over it, so
/// the game reads the bot exactly as it reads a keyboard, a mouse or the on-screen controls.
/// </summary>
public sealed class AutoplayInput : IInputBackend
{
    readonly IInputBackend? inner;

    /// <summary>The bot that plays.</summary>
    public Bot Bot { get; } = new();

    /// <summary>Plays over <paramref name="inner"/> (null: over nothing, as headless).</summary>
    public AutoplayInput(IInputBackend? inner) => this.inner = inner;

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        inner?.Poll(state);
        Bot.Step(GameHost.Current, state);
    }
}
