namespace Kagejin.Game.Services;

/// <summary>The parsed cross-promotion descriptor.</summary>
public sealed class CrossPromoDescriptor
{
    /// <summary>How many apps the descriptor lists.</summary>
    public int AppsCount;
    /// <summary>Never filled.</summary>
    public int Version;
    /// <summary>The listed apps, in order.</summary>
    public List<AppItem> Items = new();
}
