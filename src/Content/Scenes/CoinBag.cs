using Kagejin.Engine.Core;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>The coin bag: a pick-up worth 100 coins that pays when the player walks into it.</summary>
public static class CoinBag
{
    public static readonly Prefab Prefab = new("CoinBag", Build);

    static GameObject Build()
    {
        var go = new GameObject("CoinBag");
        var coins = go.AddComponent<Coins>();
        go.AddComponent<TriggerEvents>().OnTriggerEnterEvent.Bind("Coins.GetCoins", coins.GetCoins);
        return go;
    }
}
