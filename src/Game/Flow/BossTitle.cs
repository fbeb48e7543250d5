using Kagejin.Engine.Core;
using Kagejin.Game.Combat;

namespace Kagejin.Game.Flow;

/// <summary>Puts its boss on the HUD's boss bar under <see cref="Title"/> as soon as the bar is there.</summary>
public sealed class BossTitle : Behaviour
{
    /// <summary>The name the bar shows.</summary>
    public string Title = "";

    bool shown;

    public override void Update()
    {
        if (shown) return;
        var bar = BossBar.Instance;
        var boss = GetComponent<Humanoid>();
        if (bar == null || boss == null) return;
        bar.Follow(Title, boss);
        shown = true;
    }
}
