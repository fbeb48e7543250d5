using Kagejin.Engine.Core;

namespace Kagejin.Game.Common;

/// <summary>
/// A scene service reached through a registered instance only: at creation it registers itself when
/// no live instance is registered; a second one is neither destroyed nor registered, and reading
/// <see cref="Instance"/> never searches the scenes.
/// </summary>
public abstract class RegisteredService<T> : Behaviour where T : RegisteredService<T>
{
    /// <summary>The registered instance (may be stale; read <see cref="Instance"/>).</summary>
    public static T? _Instance;

    /// <summary>The registered live instance, or null.</summary>
    public static T? Instance => SceneServices.IsLive(_Instance) ? _Instance : null;

    /// <summary>Registration at creation; derived services put their own creation steps in <see cref="OnAwake"/>.</summary>
    public sealed override void Awake()
    {
        if (!SceneServices.IsLive(_Instance)) _Instance = (T)this;
        OnAwake();
    }

    /// <summary>Creation steps of the derived service, after registration.</summary>
    protected virtual void OnAwake() { }
}
