namespace Kagejin.Engine.Loop;

/// <summary>Draws what the scene holds; called once per frame after the immediate GUI pass.</summary>
public interface IRenderBackend
{
    void Render(GameHost host);
}

/// <summary>A renderer that draws nothing, for headless runs and tests.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();
    public void Render(GameHost host) { }
}
