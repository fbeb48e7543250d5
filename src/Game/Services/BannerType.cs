namespace Kagejin.Game.Services;

/// <summary>Which in-house slot serves as the banner.</summary>
public enum BannerType { TopBanner = 0, SmartBanner = 1, None = 2 }
