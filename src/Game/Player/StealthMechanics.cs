using Kagejin.Engine.Core;

namespace Kagejin.Game.Player;

/// <summary>
/// The player's hiding and stealth kills. So far only whether the player hides, which guards that
/// have not spotted the player respect; the bushes and the kills come later.
/// </summary>
public sealed class StealthMechanics : Behaviour
{
    /// <summary>The player is hiding.</summary>
    public bool stealthmode;
}
