namespace Kagejin.Game.Common;

/// <summary>
/// A scene service with the searching accessor: reading <see cref="Instance"/> when no live instance is
/// registered finds the first component of the class in the loaded scenes, registers it and returns it
/// (or null). Registration at creation works as in <see cref="RegisteredService{T}"/>.
/// </summary>
public abstract class SceneService<T> : RegisteredService<T> where T : SceneService<T>
{
    /// <summary>The live instance, searched for and registered when none is registered.</summary>
    public static new T? Instance
    {
        get
        {
            if (!SceneServices.IsLive(_Instance)) _Instance = SceneServices.Find<T>();
            return _Instance;
        }
    }
}
