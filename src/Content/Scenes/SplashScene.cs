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

    static readonly Atmosphere Dusk = new(
        SkyTop: new Color(0.10f, 0.12f, 0.26f), SkyHorizon: new Color(0.86f, 0.46f, 0.36f),
        Fog: new Color(0.70f, 0.40f, 0.36f), FogDensity: 0.03f,
        AmbientSky: new Color(0.40f, 0.40f, 0.55f), AmbientGround: new Color(0.25f, 0.20f, 0.22f),
        SunPitch: 8f, SunYaw: 20f, SunColor: new Color(1f, 0.70f, 0.50f), SunIntensity: 0.9f);

    public void Build()
    {
        Dusk.Apply();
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
