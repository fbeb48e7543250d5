/*
 * Builds the main menu in layers: the yard with the ninja and camera, then a canvas with a
 * MainMenu component whose methods the buttons call. The main buttons are stacked downwards by
 * MenuButton, which moves a shared height along, and QualityRow adds one choice per graphics
 * level. The order of creation and the sibling calls near the end of Build decide what lies in
 * front: settings over the menu, the loading panel over settings, and the service windows after
 * both.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Kit;
using Kagejin.Content.Menus;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow.Menus;
using Kagejin.Game.Services;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The main menu: the ninja waits on a moonlit yard beside the title; Play opens the level map,
/// Training the playground, Settings the settings panel; the graphics quality row, rate us, more
/// games and quit sit below. Back from a level file that was refused, a notice says why.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public string Name => SceneNames.MainMenu;

    /// <summary>
    /// The camera stands at z -4.2 and looks along positive z, so these props lie behind the ninja,
    /// with the gate farthest off at z 14.
    /// </summary>
    static readonly Prop[] Yard =
    {
        new(PropKinds.Meadow, new Vector3(0f, 0f, 21f)) { Size = new Vector3(60f, 1f, 60f) },
        new(PropKinds.Lantern, new Vector3(2.6f, 0f, 1.5f)),
        new(PropKinds.Pine, new Vector3(-3.5f, 0f, 6f), Scale: 1.2f),
        new(PropKinds.Pine, new Vector3(4.5f, 0f, 8f)),
        new(PropKinds.Gate, new Vector3(0f, 0f, 14f)),
    };

    /// <summary>
    /// The height of 112 goes with the step of 136 in MenuButton and leaves 24 between buttons.
    /// </summary>
    static readonly Vector2 ButtonSize = new(560f, 112f);

    public void Build()
    {
        MenuKit.Ground(Atmosphere.Evening, Yard);
        var ninja = Ninja.Build(0);
        // A yaw of 180 would face straight back along z towards the camera's side; 160 turns the
        // ninja slightly away from that.
        ninja.transform.SetPositionAndRotation(new Vector3(1.3f, 0f, 0f), Rotation.Euler(0f, 160f, 0f));
        MenuKit.Camera("MenuCamera", new Vector3(0f, 1.4f, -4.2f), new Vector3(0f, 1.0f, 0f));
        MenuKit.Services();

        var canvas = MenuKit.Screen("MenuCanvas");
        var root = canvas.transform;
        var menu = canvas.gameObject.AddComponent<MainMenu>();
        MenuKit.Title(root, "Title", "KAGEJIN", 150, UITheme.Gold, MenuKit.TopLeft, new Vector2(180f, -90f), 900f);
        MenuKit.Title(root, "Tagline", "the shadow's path", 44, UITheme.TextMuted, MenuKit.TopLeft, new Vector2(200f, -270f), 860f).fontStyle = FontStyle.Normal;

        // Built before the buttons because the Settings button binds its Open method. That places
        // it early among the siblings, so it is moved to the end further down.
        var settings = SettingsPanelBuilder.Build(root);
        // The top of the first button. MenuButton lowers it after each one, giving -370, -506,
        // -642 and -778 in the order of the calls.
        float y = -370f;
        var play = MenuButton(root, "PlayButton", "Play", UITheme.Primary, UIIcon.Play, ref y, "MainMenu.SceneLoadPopUpReward", menu.SceneLoadPopUpReward);
        MenuButton(root, "TrainingButton", "Training", UITheme.Secondary, UIIcon.Sword, ref y, "MainMenu.SceneLoad(Playground)", () => menu.SceneLoad(SceneNames.Playground));
        MenuButton(root, "SettingsButton", "Settings", UITheme.PanelInner, UIIcon.Star, ref y, "SettingsPanel.Open", settings.Open);
        MenuButton(root, "QuitButton", "Quit", UITheme.PanelInner, UIIcon.Close, ref y, "Application.Quit", Application.Quit);
        canvas.gameObject.GetComponent<FocusScope>()!.firstSelected = play;

        QualityRow(root, menu);
        var rate = MenuKit.Button(root, "RateButton", "Rate us", UITheme.PanelInner, UIIcon.Star, MenuKit.BottomRight, new Vector2(-360f, 40f), new Vector2(260f, 84f), "MainMenu.RateUs", menu.RateUs, 32);
        var more = MenuKit.Button(root, "MoreGamesButton", "More games", UITheme.PanelInner, UIIcon.Play, MenuKit.BottomRight, new Vector2(-40f, 40f), new Vector2(300f, 84f), "MainMenu.MoreGames", menu.MoreGames, 32);
        // both send the player to the store: without a store page they would do nothing
        bool store = StorePage.OfThisGame();
        // The buttons are only switched off without a store page, so they still exist under the
        // canvas.
        rate.gameObject.SetActive(store);
        more.gameObject.SetActive(store);

        var loading = MenuKit.Loading(root);
        (menu.Loading, menu.LoadingSlider, menu.LoadingText) = (loading.Panel, loading.Bar, loading.Percent);
        settings.transform.SetAsLastSibling();
        // This has to follow the settings line: whichever moves last ends in front, and the
        // loading panel must cover an open settings panel.
        loading.Panel.transform.SetAsLastSibling();
        // last, so its windows (the consent question first) come in front of the menu
        Services.MenuServices.Build(root);
        LevelRefusalNotice.Build();
    }

    /// <summary>
    /// Places a button at y and then moves y down for the next one, so the order of the calls is
    /// the order on screen. A button left out closes its gap by itself.
    /// </summary>
    static Button MenuButton(Transform root, string name, string label, Color colour, UIIcon icon, ref float y, string binding, Action click)
    {
        var b = MenuKit.Button(root, name, label, colour, icon, MenuKit.TopLeft, new Vector2(200f, y), ButtonSize, binding, click, 50);
        y -= 136f;
        return b;
    }

    /// <summary>
    /// Makes one button per name in QualitySettings.names, using the index both as the level sent
    /// to SetGraphics and as the place in menu.GraphicsButton. The two stay in step only while
    /// buttons are added in this order. Buttons 156 wide start 170 apart, so the third stands at x
    /// 720.
    /// </summary>
    static void QualityRow(Transform root, MainMenu menu)
    {
        var caption = UIFactory.CreateText(root, "GraphicsCaption", "Graphics", 32, UITheme.TextMuted, TextAnchor.MiddleLeft);
        UIFactory.RectOf(caption).SetAnchor(MenuKit.BottomLeft).SetSize(200f, 84f).SetPosition(200f, 40f);
        for (int i = 0; i < QualitySettings.names.Length; i++)
        {
            // Each click handler needs its own copy; the loop variable would have run past the
            // last level by the time of a click.
            int level = i;
            var b = MenuKit.Choice(MenuKit.Button(root, "Graphics" + QualitySettings.names[i], QualitySettings.names[i], UITheme.Secondary, null, MenuKit.BottomLeft,
                new Vector2(380f + i * 170f, 40f), new Vector2(156f, 84f), $"MainMenu.SetGraphics({level})", () => menu.SetGraphics(level), 30));
            menu.GraphicsButton.Add(b);
        }
    }
}
