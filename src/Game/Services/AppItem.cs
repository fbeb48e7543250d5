namespace Kagejin.Game.Services;

/// <summary>One app of the cross-promotion descriptor.</summary>
public sealed class AppItem
{
    /// <summary>The app's title.</summary>
    public string AppTitle = "";
    /// <summary>Where its picture is downloaded from.</summary>
    public string IconUrl = "";
    /// <summary>Its package identifier in the store.</summary>
    public string Id = "";
}
