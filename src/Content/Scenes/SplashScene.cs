using Kagejin.Content.Kit;
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The first screen: the game's title over a dusk sky, then the main menu.
/// </summary>
public sealed class SplashScene : ISceneBuilder
{
    public string Name => SceneCatalog.FirstScene;


    public void Build()
    {
        Atmosphere.Dusk.Apply();
        var cameraObject = new GameObject("SplashCamera") { tag = Tags.MainCamera };
        cameraObject.AddComponent<Engine.Cameras.Camera>();
        cameraObject.transform.rotation = Rotation.Euler(-12f, 0f, 0f);

        var canvas = UIFactory.CreateCanvas("SplashCanvas");
        var title = UIFactory.CreateText(canvas.transform, "Title", "KAGEJIN", 200, UITheme.Gold);
        UIFactory.RectOf(title).SetAnchor(new Vector2(0.5f, 0.5f)).SetSize(1400f, 260f).SetPosition(0f, 90f);
        var tagline = UIFactory.CreateText(canvas.transform, "Tagline", "the shadow's path", 56, UITheme.TextMuted);
        UIFactory.RectOf(tagline).SetAnchor(new Vector2(0.5f, 0.5f)).SetSize(1200f, 90f).SetPosition(0f, -60f);

        canvas.gameObject.AddComponent<SplashTimer>().nextScene = SceneNames.MainMenu;
    }
}
