using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.Scenes;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The main menu: the ninja waits on a moonlit yard beside the title; Play opens the first level and
/// Training the playground. (Episodes, levels and the character screen come in here later.)
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public string Name => SceneNames.MainMenu;


    static readonly Prop[] Yard =
    {
        new(PropKinds.Meadow, new Vector3(0f, 0f, 21f)) { Size = new Vector3(60f, 1f, 60f) },
        new(PropKinds.Lantern, new Vector3(2.6f, 0f, 1.5f)),
        new(PropKinds.Pine, new Vector3(-3.5f, 0f, 6f), Scale: 1.2f),
        new(PropKinds.Pine, new Vector3(4.5f, 0f, 8f)),
        new(PropKinds.Gate, new Vector3(0f, 0f, 14f)),
    };

    public void Build()
    {
        Atmosphere.Evening.Apply();
        Props.PlaceAll(Yard);

        var ninja = Ninja.Build(0);
        ninja.transform.SetPositionAndRotation(new Vector3(1.3f, 0f, 0f), Rotation.Euler(0f, 160f, 0f));

        var cameraObject = new GameObject("MenuCamera") { tag = Tags.MainCamera };
        cameraObject.AddComponent<Camera>().fieldOfView = 45f;
        cameraObject.transform.position = new Vector3(0f, 1.4f, -4.2f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.0f, 0f));

        var canvas = UIFactory.CreateCanvas("MenuCanvas");
        var title = UIFactory.CreateText(canvas.transform, "Title", "KAGEJIN", 150, UITheme.Gold);
        UIFactory.RectOf(title).SetAnchor(new Vector2(0f, 1f)).SetSize(900f, 200f).SetPosition(560f, -200f);
        Button(canvas.transform, "PlayButton", "Play", UITheme.Primary, UIIcon.Play, -430f, LevelScenes.Names[0]);
        Button(canvas.transform, "TrainingButton", "Training", UITheme.Secondary, UIIcon.Sword, -580f, SceneNames.Playground);
        canvas.gameObject.AddComponent<MenuScreen>();
    }

    static void Button(Transform parent, string name, string label, Color color, UIIcon icon, float y, string scene)
    {
        var button = UIFactory.CreateButton(parent, name, label, color, icon, 52);
        UIFactory.RectOf(button).SetAnchor(new Vector2(0f, 1f)).SetSize(560f, 120f).SetPosition(560f, y);
        button.onClick.Bind($"SceneManager.LoadSceneAsync({scene})", () => SceneManager.LoadSceneAsync(scene));
    }
}
