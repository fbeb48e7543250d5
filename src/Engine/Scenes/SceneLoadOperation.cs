namespace Kagejin.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. <see cref="progress"/> climbs from 0 to 0.9 while loading over
/// several frames, then the scene is activated and the operation is done with progress 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal int framesLeft;
    internal readonly int framesTotal;

    /// <summary>The scene being loaded.</summary>
    public string sceneName { get; }
    /// <summary>Whether the load replaces the loaded scenes or adds to them.</summary>
    public LoadSceneMode mode { get; }

    /// <summary>0 to 0.9 while loading, 1 once done.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the scene is active.</summary>
    public bool isDone { get; internal set; }

    /// <summary>When false the load holds at 0.9 until it is set true. Default true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Invoked once the scene is active.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int frames)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        framesTotal = framesLeft = Math.Max(1, frames);
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
