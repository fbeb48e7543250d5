namespace Kagejin.Game.Services;

/// <summary>The kind of in-house ad a promotion window serves; it also names the window's files.</summary>
public enum InHouse { TopBanner = 0, SmartBanner = 1, Icon = 2, Big = 3, Native = 4, InhouseAd = 5, AppOpen = 6 }
