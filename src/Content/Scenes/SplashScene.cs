using Kagejin.Engine.Core;

namespace Kagejin.Content.Scenes;

/// <summary>The first screen. For now an empty stage; the scene flow fills it in.</summary>
public sealed class SplashScene : ISceneBuilder
{
    public string Name => SceneCatalog.FirstScene;

    public void Build()
    {
        _ = new GameObject("Splash");
    }
}
