using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Game.Services;

/// <summary>Starts the local notifications: a reminder still pending from the last run is dropped (one already due stays for the greeting).</summary>
public sealed class NotificationController : Behaviour
{
    /// <summary>Made under this object at start, when set (a platform's notification helper).</summary>
    public Prefab? NotificationsPrefab;
    /// <summary>Seconds before asking for permission. Default 4; nothing reads it on the desktop.</summary>
    public float DelayInRequest = 4f;

    public override void Start()
    {
        if (NotificationsPrefab != null) Instantiate(NotificationsPrefab, transform);
        GameHost.Current.Platform.Notifications.CancelPending();
    }
}
