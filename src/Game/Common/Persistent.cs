using Kagejin.Engine.Core;

namespace Kagejin.Game.Common;

/// <summary>Services that live on across scene loads, and never twice.</summary>
public static class Persistent
{
    /// <summary>
    /// Keeps <paramref name="self"/>'s object across scene loads when it is the registered service;
    /// a second copy (built again by a scene visited once more) destroys its whole object instead. True when kept.
    /// </summary>
    public static bool KeepOnce(Behaviour self, Behaviour? registered)
    {
        if (registered != null && !ReferenceEquals(registered, self))
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
