/*
 * Builds the opening screen from a sky, a camera and two lines of text, then adds the Splash
 * component to the finished canvas to run it.
 */
using System.Numerics;
using Kagejin.Content.Kit;
using Kagejin.Content.Menus;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>The first screen: the game's title over a dusk sky, then the main menu.</summary>
public sealed class SplashScene : ISceneBuilder
{
    public string Name => SceneCatalog.FirstScene;

    public void Build()
    {
        Atmosphere.Dusk.Apply();
        // Looks 0.2 up for each 1 forward, about 11 degrees above level, so the sky fills more of
        // the view.
        MenuKit.Camera("SplashCamera", Vector3.Zero, new Vector3(0f, 0.2f, 1f), 60f);
        var canvas = UIFactory.CreateCanvas("SplashCanvas");
        MenuKit.Title(canvas.transform, "Title", "KAGEJIN", 200, UITheme.Gold, MenuKit.Centre, new Vector2(0f, 90f), 1400f);
        var tagline = UIFactory.CreateText(canvas.transform, "Tagline", "the shadow's path", 56, UITheme.TextMuted);
        UIFactory.RectOf(tagline).SetAnchor(MenuKit.Centre).SetSize(1200f, 90f).SetPosition(0f, -60f);
        canvas.gameObject.AddComponent<Splash>();
    }
}
