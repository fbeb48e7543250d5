using Kagejin.Engine.Core;
using Kagejin.Engine.Physics;

namespace Kagejin.Game.Flow;

/// <summary>A coin pick-up (a bag dropped by a guard, or placed in a level). Its trigger event calls <see cref="GetCoins"/>.</summary>
public sealed class Coins : Behaviour
{
    /// <summary>Coins paid. Default 100.</summary>
    public int coins = 100;

    /// <summary>Pays the coins once: the pick-up's colliders switch off and it goes 1.5 s later.</summary>
    public void GetCoins()
    {
        GameManager.Instance?.Coins(coins);
        foreach (var c in GetComponentsInChildren<BoxCollider>(true)) c.enabled = false;
        Destroy(gameObject, 1.5f);
    }
}
