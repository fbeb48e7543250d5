using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;

namespace Kagejin.Game.Common;

/// <summary>
/// The one liveness test behind every scene-service accessor: a registered service counts only while
/// it exists and sits in a scene of the running host, so a manager left over from a scene (or a host)
/// that is gone is never handed out.
/// </summary>
public static class SceneServices
{
    /// <summary>True when the component exists and belongs to a scene loaded by the current host.</summary>
    public static bool IsLive(Component? service)
    {
        if (!service.IsAlive() || !GameHost.HasCurrent) return false;
        var scene = service.gameObject.scene;
        var loaded = GameHost.Current.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
            if (ReferenceEquals(loaded[i], scene)) return true;
        return false;
    }

    /// <summary>The first live component of type T in the loaded scenes, or null.</summary>
    public static T? Find<T>() where T : Component => EngineObject.FindObjectOfType<T>();
}
