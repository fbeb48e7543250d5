using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Engine.UI;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using static Kagejin.Game.Tests.Flow.Menus.Screens;

namespace Kagejin.Game.Tests.Flow.Menus;

// The whole way from the main menu into the first level, once with the keyboard alone and once with
// the mouse alone: Tetsu, his Lacquer skin bought for 800 of 1000 coins and worn, then Play.
public sealed class MenuRoutesTests
{
    static GameHost MainMenu() => Open(SceneNames.MainMenu, () =>
    {
        Preferences.SetInt(PrefKeys.Coins, 1000);
        Preferences.SetInt(PrefKeys.Tracking, 2); // answered before, so the menu asks nothing
    });

    // A control by its name, or by "parent/name"; it must be on show.
    static void Click(GameHost host, string path)
    {
        var names = path.Split('/');
        var target = EngineObject.FindObjectsOfType<Selectable>().Single(s => s.isActiveAndEnabled && s.gameObject.name == names[^1]
            && (names.Length == 1 || s.transform.parent?.gameObject.name == names[0]));
        host.Input.mousePosition = RectTransform.Of(target.gameObject).GetScreenRect().center;
        host.Frame(1f / 60f);
        host.Input.SetMouseButton(0, true);
        host.Frame(1f / 60f);
        host.Input.SetMouseButton(0, false);
        host.Frame(1f / 60f);
    }

    static string? Focused(GameHost host) => UINavigation.Of(host).focused?.gameObject.name;

    static void Arrive(GameHost host, string scene)
    {
        Assert.True(host.RunUntil(() => Active == scene, 60), $"still in {Active}, not in {scene}");
        host.RunFrames(3);
    }

    static void AssertTetsuInLacquerIsPlaced(GameHost host)
    {
        Assert.True(host.RunUntil(() => Active == SceneNames.Level1 && CharacterManager.Instance?.CurrentCharacter != null, 120));
        host.RunFrames(3);
        Assert.Equal(200, Preferences.GetInt(PrefKeys.Coins));
        var placed = CharacterManager.Instance!.CurrentCharacter!;
        Assert.Equal("Tetsu", placed.gameObject.name);
        var worn = placed.GetComponentsInChildren<SkinnedMeshRenderer>().SelectMany(r => r.sharedMaterials).ToList();
        Assert.Contains(PlayableCharacters.Tetsu.Cloth(1), worn);
        Assert.DoesNotContain(PlayableCharacters.Tetsu.Cloth(0), worn);
    }

    [Fact]
    public void Keyboard_only()
    {
        using var host = MainMenu();
        var trail = new List<string?> { Focused(host) };
        host.PressKey(KeyCode.Return);
        Arrive(host, SceneNames.Levels);
        trail.Add(Focused(host)); // the first level's card
        host.PressKey(KeyCode.Return);
        Arrive(host, SceneNames.SkinSelection);
        host.RunFrames(130); // the character buttons rest after the screen shows its first character
        trail.Add(Focused(host));
        var keys = new[]
        {
            KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.Return, // along the tabs to Tetsu
            KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.Return,                       // back over the resting tabs to Play, up the skins to Lacquer
            KeyCode.RightArrow, KeyCode.Return, KeyCode.Return,                                         // Buy, and Wear in its place
            KeyCode.DownArrow, KeyCode.DownArrow,
        };
        foreach (var k in keys)
        {
            host.PressKey(k);
            trail.Add(Focused(host));
        }
        Assert.Equal(new[]
        {
            "PlayButton", "PlayButton", "PlayButton",
            "CharacterTengu", "CharacterOni", "CharacterGenko", "CharacterTetsu", "CharacterTetsu",
            "PlayButton", "Tetsu Bronze", "Tetsu Lacquer", "Tetsu Lacquer",
            "BuyButton", "UseButton", "Tetsu Lacquer", // the worn skin's Wear goes away: the focus stays on its row
            "Tetsu Bronze", "PlayButton",
        }, trail);
        host.PressKey(KeyCode.Return);
        AssertTetsuInLacquerIsPlaced(host);
    }

    [Fact]
    public void Mouse_only()
    {
        using var host = MainMenu();
        Click(host, "PlayButton");
        Arrive(host, SceneNames.Levels);
        Click(host, "Level1/PlayButton");
        Arrive(host, SceneNames.SkinSelection);
        host.RunFrames(130);
        Click(host, "CharacterTetsu");
        Click(host, "Tetsu Lacquer");
        Click(host, "BuyButton");
        Click(host, "UseButton");
        Click(host, "PlayButton");
        AssertTetsuInLacquerIsPlaced(host);
    }
}
