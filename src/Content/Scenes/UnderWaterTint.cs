using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>A deep-blue wash over the screen while the player is under water.</summary>
public sealed class UnderWaterTint : Behaviour
{
    /// <summary>The wash shown under water.</summary>
    public GameObject? Tint;
    SwimMechanics? swim;

    public override void Update()
    {
        if (Tint == null) return;
        if (!swim.IsAlive()) swim = GameManager.Instance?.Player?.GetComponent<SwimMechanics>();
        bool under = swim != null && swim.swimMode && swim.underWater;
        if (Tint.activeSelf != under) Tint.SetActive(under);
    }

    /// <summary>The wash under everything else of the HUD, and its switch.</summary>
    public static void Build(UIManager hud)
    {
        var tint = UIFactory.CreatePanel(hud.MainCanvas!.transform, "UnderWaterTint", new Color(0.05f, 0.25f, 0.45f, 0.38f), 0f);
        UIFactory.RectOf(tint).Stretch();
        tint.raycastTarget = false;
        tint.transform.SetAsFirstSibling();
        tint.gameObject.SetActive(false);
        hud.MainCanvas.AddComponent<UnderWaterTint>().Tint = tint.gameObject;
    }
}
