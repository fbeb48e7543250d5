using Kagejin.Engine.Core;
using Kagejin.Game.Common;

namespace Kagejin.Game.Flow;

/// <summary>A named set of HUD buttons switched as a whole (the swimming and the climbing controls).</summary>
public sealed class Controls
{
    /// <summary>Which set this is.</summary>
    public ControlsType Type;
    /// <summary>Shown when the set is on, hidden when it is off.</summary>
    public List<GameObject> OnButtons = new();
    /// <summary>Hidden when the set is on, shown when it is off.</summary>
    public List<GameObject> OffButtons = new();

    /// <summary>Switches the set on or off.</summary>
    public void SetControls(bool On)
    {
        foreach (var b in OnButtons) if (b.IsAlive()) b.SetActive(On);
        foreach (var b in OffButtons) if (b.IsAlive()) b.SetActive(!On);
    }
}
