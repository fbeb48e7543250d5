namespace Kagejin.Engine.Platform;

/// <summary>Whether another application is installed on this machine, by its package identifier.</summary>
public interface IInstalledApps
{
    /// <summary>True when an application with that identifier can be launched here.</summary>
    bool IsInstalled(string id);
}

/// <summary>The default: no other application is known to be installed.</summary>
public sealed class NoInstalledApps : IInstalledApps
{
    /// <summary>The shared instance.</summary>
    public static readonly NoInstalledApps Instance = new();
    /// <inheritdoc/>
    public bool IsInstalled(string id) => false;
}
