using Kagejin.Content.Characters;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Flow.Menus;
using static Kagejin.Game.Tests.Flow.Menus.Screens;

namespace Kagejin.Game.Tests.Flow.Menus;

public sealed class MainMenuFlowTests
{
    // first launch flag, stored quality, quality fixed for the run: level applied, stored after
    [Theory]
    [InlineData(0, 0, null, 2, 2)]   // first launch stores and applies the best quality
    [InlineData(1, 0, null, 0, 0)]   // later launches apply the player's choice
    [InlineData(1, 7, null, 2, 2)]   // a stored value out of range is clamped
    [InlineData(1, 2, 0, 0, 2)]      // a quality given on the command line wins for that run
    public void The_menu_applies_the_quality_and_marks_its_button(int firstDone, int stored, int? commandLine, int applied, int storedAfter)
    {
        using var host = Open(SceneNames.MainMenu, () =>
        {
            Preferences.SetInt(PrefKeys.FirstTimeGameOpen, firstDone);
            Preferences.SetInt(PrefKeys.Graphics, stored);
            if (commandLine is { } q) { QualitySettings.SetQualityLevel(q); GameHost().Platform.QualityFixed = true; }
        });
        Assert.Equal(applied, QualitySettings.GetQualityLevel());
        Assert.Equal(storedAfter, Preferences.GetInt(PrefKeys.Graphics));
        var buttons = Find<MainMenu>().GraphicsButton;
        for (int i = 0; i < buttons.Count; i++) Assert.Equal(i != applied, buttons[i].interactable);
    }

    static Engine.Loop.GameHost GameHost() => Engine.Loop.GameHost.Current;

    [Fact]
    public void A_quality_picked_in_the_settings_is_the_one_the_main_menu_marks_once_they_close()
    {
        using var host = Open(SceneNames.MainMenu);
        Button("SettingsButton").onClick.Invoke();
        Button("Quality" + QualitySettings.names[0]).onClick.Invoke();
        Find<SettingsPanel>().Close();
        host.Frame(1f / 60f);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        var buttons = Find<MainMenu>().GraphicsButton;
        for (int i = 0; i < buttons.Count; i++) Assert.Equal(i != 0, buttons[i].interactable);
    }

    [Fact]
    public void The_settings_panel_changes_and_keeps_the_volumes_and_rebinds_a_key_by_pressing_it()
    {
        using var host = Open(SceneNames.MainMenu);
        Button("SettingsButton").onClick.Invoke();
        var panel = Find<SettingsPanel>();
        Assert.True(panel.gameObject.activeSelf);
        panel.MusicSlider!.value = 0.3f;
        Assert.Equal(0.3f, Preferences.GetFloat(PrefKeys.MusicVolume), 3);
        Assert.Equal(0.3f, Engine.Audio.AudioListener.GetGroupVolume(Engine.Audio.AudioGroup.Music), 3);

        int jump = panel.Bindings.FindIndex(r => r.Action == "Jump");
        panel.Listen(jump, gamepad: false);
        host.Frame(1f / 60f);
        host.Input.SetKey(KeyCode.K, true);
        host.Frame(1f / 60f);
        host.Input.SetKey(KeyCode.K, false);
        Assert.Equal(KeyCode.K, host.Input.Bindings.KeyOf("Jump", false));
        Assert.Equal("K", panel.Bindings[jump].KeyText!.text);
        Assert.False(panel.Listening);
    }

    // The key list names keys as a player reads them, and a move with no pad button of its own shows its stick.
    [Theory]
    [InlineData("Move forward", "W", "Left stick up")]
    [InlineData("Move left", "A", "Left stick left")]
    [InlineData("Run", "Left Shift", "Left stick press")]
    [InlineData("Attack", "Left Mouse", "Pad X")]
    [InlineData("Slow motion", "1", "Pad Dpad Left")]
    public void The_key_list_shows_each_action_with_its_key_and_its_pad_control(string action, string key, string pad)
    {
        using var host = Open(SceneNames.MainMenu);
        Button("SettingsButton").onClick.Invoke();
        var panel = Find<SettingsPanel>();
        var row = EngineObject.FindObjectsOfType<Engine.UI.Text>(true).Single(t => t.gameObject.name == "Label" && t.text == action).transform.parent!;
        var shown = panel.Bindings.Single(b => b.KeyText!.transform.IsChildOf(row));
        Assert.Equal((key, pad), (shown.KeyText!.text, shown.PadText!.text));
    }

    // From the title through the menus into the first level, as a player does it: Enter on the main
    // menu's Play, the first card, Yuki, her Dusk skin bought and worn, Play. The level places her in it.
    [Fact]
    public void A_player_goes_from_the_title_to_the_first_level_with_the_chosen_character_and_skin()
    {
        using var host = Kagejin.Testing.TestHost.WithScene(SceneNames.Splash);
        Preferences.SetInt(PrefKeys.Coins, 750);
        Assert.True(host.RunUntil(() => Active == SceneNames.MainMenu, 700));
        host.RunFrames(3);
        host.PressKey(KeyCode.Return); // the first launch asks about tracking first: Allow has the focus
        host.RunFrames(3);
        host.PressKey(KeyCode.Return); // then Play has the focus
        Assert.True(host.RunUntil(() => Active == SceneNames.Levels, 30));
        host.RunFrames(3);
        Button("PlayButton").onClick.Invoke();
        Assert.True(host.RunUntil(() => Active == SceneNames.SkinSelection, 30));
        host.RunFrames(3);
        Button("CharacterYuki").onClick.Invoke();
        SkinButtonOf(1, 1).onClick.Invoke();
        Find<SkinSelection>().m_SkinsButtons.Single(b => b.CharacterIndex == 1 && b.SkinIndex == 1).BuyButton!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Find<SkinSelection>().m_SkinsButtons.Single(b => b.CharacterIndex == 1 && b.SkinIndex == 1).UseButton!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(50, Preferences.GetInt(PrefKeys.Coins));
        Button("PlayButton").onClick.Invoke();
        Assert.True(host.RunUntil(() => Active == SceneNames.Level1 && CharacterManager.Instance?.CurrentCharacter != null, 120));
        host.RunFrames(3);

        var placed = CharacterManager.Instance!.CurrentCharacter!;
        Assert.Equal("Yuki", placed.gameObject.name);
        var materials = placed.GetComponentsInChildren<Renderer>().SelectMany(r => r.sharedMaterials).ToList();
        Assert.Contains(PlayableCharacters.Yuki.Cloth(1), materials);
        Assert.DoesNotContain(PlayableCharacters.Yuki.Cloth(0), materials);
    }

    static Engine.UI.Button SkinButtonOf(int character, int skin) =>
        Find<SkinSelection>().m_SkinsButtons.Single(b => b.CharacterIndex == character && b.SkinIndex == skin).GetComponent<Engine.UI.Button>()!;
}
