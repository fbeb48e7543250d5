using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>Starts a menu screen as every screen starts: assets released, garbage collected, time scale 1.</summary>
public sealed class MenuScreen : Behaviour
{
    public override void Start() => ScreenStart.ReleaseAndReset();
}
