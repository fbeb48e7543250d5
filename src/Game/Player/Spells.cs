using System.Globalization;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Game.Player;

/// <summary>
/// One spell item of the HUD: its kind, its stock (kept under the spell's name), its icon and stock
/// text. It assigns itself to its caster; the default item gives the first free unit on the very
/// first run.
/// </summary>
public class Spells : Behaviour
{
    /// <summary>The item that receives the first free unit. Default false.</summary>
    public bool DefaultItem;
    /// <summary>The caster this item assigns itself to.</summary>
    public SpellCast? Caster;
    /// <summary>The spell kind.</summary>
    public Spell Type;
    /// <summary>Stock; replaced from storage at start-up. Default 1.</summary>
    public int Quantity = 1;
    /// <summary>The icon.</summary>
    public Sprite? sprite;
    /// <summary>The item's own stock text.</summary>
    public Text? Quantitytxt;
    /// <summary>Raised when the item is chosen with an empty stock.</summary>
    public GameEvent OnNoSpell = new();
    bool init;

    /// <summary>The stock as stored; what cannot be a stock (a negative count) reads as empty.</summary>
    public static int StoredStock(Spell type) => Math.Max(0, Preferences.GetInt(PrefKeys.SpellStock(type)));

    /// <summary>Start-up (run by its caster): the stored stock, the first-run gift, then the item assigns itself.</summary>
    public void Initialized()
    {
        init = true;
        Quantity = StoredStock(Type);
        if (DefaultItem && Preferences.GetInt(PrefKeys.FirstSpell) == 0)
        {
            Quantity = 1;
            Save();
            Preferences.SetInt(PrefKeys.FirstSpell, 1);
        }
        AssiginThisSpell();
        init = false;
    }

    /// <summary>Chooses this item for its caster; an empty stock outside start-up raises <see cref="OnNoSpell"/> and keeps the caster's spell.</summary>
    public void AssiginThisSpell()
    {
        if (Quantity <= 0 && !init)
        {
            GameLog.Guard(OnNoSpell.Invoke, GameLog.EventsError);
            return;
        }
        ShowQuantity();
        Caster?.AssignSpell(this);
    }

    /// <summary>Adds <paramref name="q"/> units, chooses the item and stores the stock.</summary>
    public virtual void AddSpells(int q)
    {
        Quantity = Math.Max(0, Quantity) + q;
        AssiginThisSpell();
        Save();
    }

    /// <summary>Stores the stock under the spell's name.</summary>
    public void Save() => Preferences.SetInt(PrefKeys.SpellStock(Type), Quantity);

    /// <summary>Writes the stock into the item's text.</summary>
    public void ShowQuantity()
    {
        if (Quantitytxt != null) Quantitytxt.text = Quantity.ToString(CultureInfo.InvariantCulture);
    }
}
