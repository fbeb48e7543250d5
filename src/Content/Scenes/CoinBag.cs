/*
 * Makes the template for a coin pick-up and wires its behaviour out of small components.
 * FallToGround lowers the root until it lands, the trigger box notices whoever enters, and
 * TriggerEvents passes that on to the payout and the shrinking. Levels instantiate Prefab and then
 * set the position of the copy.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>The coin bag: a pick-up worth 100 coins that pays when the player walks into it. Dropped in the air (a killed guard's reward), it falls to the ground first.</summary>
public static class CoinBag
{
    /// <summary>
    /// Static fields initialise in textual order, so Sack and Gold are still null at this point;
    /// Build must not run before they are set.
    /// </summary>
    public static readonly Prefab Prefab = new("CoinBag", Build);

    static readonly Material Sack = new() { name = "Sack", color = new Color(0.62f, 0.42f, 0.22f) };
    static readonly Material Gold = Palette.Emissive("Gold", new Color(1f, 0.80f, 0.20f), new Color(0.55f, 0.38f, 0.05f));

    static GameObject Build()
    {
        var go = new GameObject("CoinBag") { layer = Layers.Trigger };
        Props.Mesh("Sack", MeshBuilder.Sphere(0.42f, 14, 10), Sack, new Vector3(0f, 0.4f, 0f), 0f, go.transform);
        Props.Mesh("Neck", MeshBuilder.Cylinder(0.16f, 0.25f, 10), Sack, new Vector3(0f, 0.85f, 0f), 0f, go.transform);
        Props.Mesh("Coin", MeshBuilder.Cylinder(0.2f, 0.05f, 16), Gold, new Vector3(0.35f, 0.05f, 0.2f), 0f, go.transform);
        Props.Mesh("Coin", MeshBuilder.Cylinder(0.2f, 0.05f, 16), Gold, new Vector3(-0.3f, 0.05f, 0.3f), 0f, go.transform);
        var trigger = go.AddComponent<BoxCollider>();
        // Half of the 1.4 m height is the centre's Y, so the box starts at the root's origin, the
        // point FallToGround sets on the ground.
        trigger.size = new Vector3(1.2f, 1.4f, 1.2f);
        trigger.center = new Vector3(0f, 0.7f, 0f);
        trigger.isTrigger = true;
        go.AddComponent<FallToGround>();
        var coins = go.AddComponent<Coins>();
        var events = go.AddComponent<TriggerEvents>();
        events.OnTriggerEnterEvent.Bind(coins.GetCoins);
        events.OnTriggerEnterEvent.Bind("CoinBag shrinks away", () => Tween.Scale(go.transform, Vector3.Zero, 0.45f, Ease.InCubic).SetGameTime());
        return go;
    }
}
