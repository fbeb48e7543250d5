namespace Kagejin.Engine.Loop;

/// <summary>Draws what the scene holds; called once per frame after the immediate GUI pass.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the host's scene as it stands at the end of the frame.</summary>
    void Render(GameHost host);
}

/// <summary>A renderer that draws nothing, for headless runs and tests.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>The one do-nothing back end.</summary>
    public static readonly NullRenderBackend Instance = new();
    /// <inheritdoc/>
    public void Render(GameHost host) { }
}
