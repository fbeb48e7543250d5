namespace Kagejin.Engine.Platform;

/// <summary>The two kinds of ads an ad network serves.</summary>
public enum AdKind
{
    /// <summary>A full-screen ad shown between screens.</summary>
    Interstitial,
    /// <summary>A video that rewards the player for watching it.</summary>
    Rewarded,
}

/// <summary>What an ad network reports about the ads of one kind. Every call comes on the frame loop.</summary>
public sealed class AdCallbacks
{
    /// <summary>An ad was loaded and is ready.</summary>
    public Action? Loaded;
    /// <summary>A load failed; the argument describes the error.</summary>
    public Action<string>? LoadFailed;
    /// <summary>An ad is on screen.</summary>
    public Action? Displayed;
    /// <summary>The player clicked the ad.</summary>
    public Action? Clicked;
    /// <summary>The ad was closed.</summary>
    public Action? Hidden;
    /// <summary>The ad could not be shown; the argument describes the error.</summary>
    public Action<string>? DisplayFailed;
    /// <summary>A rewarded ad was watched to the end.</summary>
    public Action? RewardReceived;
}

/// <summary>
/// An ad network's SDK: initialised once with a key, then loads ads per unit ahead of time and shows a
/// ready one. The default, <see cref="NoAdNetwork"/>, never has an ad.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the SDK with its key; <paramref name="initialised"/> is called once it is ready.</summary>
    void Initialize(string sdkKey, Action initialised);

    /// <summary>Sets the receiver of the events of one kind of ad.</summary>
    void SetCallbacks(AdKind kind, AdCallbacks callbacks);

    /// <summary>True when an ad of that kind and unit is loaded and can be shown.</summary>
    bool IsReady(AdKind kind, string unitId);

    /// <summary>Asks for an ad of that kind and unit.</summary>
    void Load(AdKind kind, string unitId);

    /// <summary>Shows the ready ad of that kind and unit.</summary>
    void Show(AdKind kind, string unitId);
}

/// <summary>No ad network (the desktop): never initialised, never ready; loads and shows do nothing.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
    /// <summary>The shared instance.</summary>
    public static readonly NoAdNetwork Instance = new();
    /// <inheritdoc/>
    public void Initialize(string sdkKey, Action initialised) { }
    /// <inheritdoc/>
    public void SetCallbacks(AdKind kind, AdCallbacks callbacks) { }
    /// <inheritdoc/>
    public bool IsReady(AdKind kind, string unitId) => false;
    /// <inheritdoc/>
    public void Load(AdKind kind, string unitId) { }
    /// <inheritdoc/>
    public void Show(AdKind kind, string unitId) { }
}
