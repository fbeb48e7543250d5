using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>One spell item of the HUD: its kind and its stock, kept under the spell's name.</summary>
public class Spells : Behaviour
{
    /// <summary>The item that receives the first free unit.</summary>
    public bool DefaultItem;
    /// <summary>The spell kind.</summary>
    public Spell Type;
    /// <summary>Stock; replaced from storage at start-up. Default 1.</summary>
    public int Quantity = 1;

    public override void Start() => Quantity = Preferences.GetInt(PrefKeys.SpellStock(Type));

    /// <summary>Adds <paramref name="q"/> units and stores the stock.</summary>
    public virtual void AddSpells(int q)
    {
        Quantity += q;
        Save();
    }

    public void Save() => Preferences.SetInt(PrefKeys.SpellStock(Type), Quantity);
}
