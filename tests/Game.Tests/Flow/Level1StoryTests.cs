using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Kagejin.Game.Tests.Content.LevelFiles;
using Kagejin.Game.Tests.Player;

namespace Kagejin.Game.Tests.Flow;

/// <summary>
/// The first level's story pieces played headless through the controls: the intro and its skip, the
/// dozing guard taken from the tall grass, old Jiro's words and Kaito's answer, and the beam tapped up.
/// </summary>
public sealed class Level1StoryTests
{
    const float Step = 1f / 60f;

    static void To(PlaygroundDriver player, Vector3 point, float within = 0.3f)
    {
        Assert.True(player.RunTo(point, run: false, within), $"stuck at {player.Position} on the way to {point}");
        player.Release();
    }

    [Fact]
    public void The_intro_is_skipped_a_guard_is_taken_from_the_grass_the_villager_and_kaito_speak_and_the_beam_is_tapped_up()
    {
        using var host = TestHost.WithScenes();
        Level.Start(host, SceneNames.Level1, skipIntro: false);
        var cutscenes = TimelineManager.Instance!;

        // The intro owns the scene: Kaito on the roof, the player's root switched off; Enter skips it.
        host.RunFrames(60);
        Assert.True(cutscenes.timeline);
        Assert.True(CharacterManager.Instance!.CurrentCharacter!.transform.position.Y > 3f, "Kaito is not on the roof");
        Assert.False(Level.Game.Player!.gameObject.activeSelf);
        host.PressKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => !cutscenes.timeline, 10), "the skip never gave the player back");
        var player = new PlaygroundDriver(host);
        Assert.True(host.RunUntil(() => player.Controller.m_IsGrounded, 120), "the player never stood in the lane");
        Assert.Equal("Cross the burned village and slip out through the gate", Level.Hud.MissionInfoTxt!.text);

        // Round the storehouse's stones into the tall grass beside the dozing guard, turned to him: the kill key.
        var sleeper = LevelFixture.Named("Sleeper").GetComponent<Enemy>()!;
        To(player, new Vector3(0f, 0f, 16f));
        To(player, new Vector3(8f, 0f, 16.6f));
        To(player, new Vector3(7.9f, 0f, 18.4f));
        var stealth = Level.Game.Player.GetComponent<StealthMechanics>()!;
        Assert.True(host.RunUntil(() => stealth.stealthmode, 30), $"not hiding in the grass at {player.Position}");
        Assert.True(host.RunUntil(() => { player.SteerTo(sleeper.transform.position, run: false); return Level.Hud.StealthKillButton!.gameObject.activeSelf; }, 60), "no kill button in the grass by the guard");
        player.Release();
        host.PressButton("StealthKill");
        Assert.True(cutscenes.timeline && cutscenes.Stealth);
        Assert.True(host.RunUntil(() => sleeper.isDead, 4 * 60), "the guard outlived his stealth kill");
        Assert.True(host.RunUntil(() => !cutscenes.timeline, 60));
        Assert.Contains("Stealth Kill", Level.PopUps());

        // The soldiers' purse, then old Jiro: his three sentences and Kaito's answer, each read on with Enter.
        To(player, new Vector3(7.4f, 0f, 16.2f));
        var box = DialogueManager.Instance!;
        Assert.True(host.RunUntil(() => { player.SteerTo(new Vector3(2.1f, 0f, 18f), run: false); return box.isDialoging; }, 600), $"the villager never spoke; player at {player.Position}");
        player.Release();
        var heard = new List<string>();
        for (int sentence = 0; sentence < 4 && box.isDialoging; sentence++)
        {
            host.RunFrames(150);
            heard.Add(box.nameText!.text);
            if (box.nameText.text == "Kaito") AssertFacesTheCamera(Level.Game.Player!.transform, "Kaito as he answers");
            if (sentence == 0) Assert.True(LevelFixture.Named("Jiro").GetComponent<Engine.Animation.Animator>()!.GetBool(AnimatorParams.Action), "Jiro does not gesture as he speaks");
            host.PressKey(KeyCode.Return);
        }
        Assert.Equal(new[] { "Old Jiro", "Old Jiro", "Old Jiro", "Kaito" }, heard);
        Assert.False(box.isDialoging);
        Assert.Equal("Lift the burning beam off the gate", Level.Hud.MissionInfoTxt.text);

        // The beam: the action button, then Space taps it up.
        To(player, new Vector3(0f, 0f, 19.9f));
        Assert.True(host.RunUntil(() => Level.Hud.ActionButton!.gameObject.activeInHierarchy, 30), "no action button by the beam");
        host.PressButton("Use");
        var tasks = AnimationTaskManager.Instance!;
        Assert.True(tasks.performing);
        for (int tap = 0; tap < 80 && tasks.performing; tap++)
        {
            host.PressKey(KeyCode.Space);
            host.RunFrames(6);
        }
        Assert.False(tasks.performing, "the beam was never lifted");
        Assert.True(host.RunUntil(() => Level.Hud.MissionInfoTxt.text == "The way is open", 30));
        Assert.True(Level.Game.Player.GetComponent<ThirdPersonInput>()!.CanControl);
    }

    // A speaker cut in half at the picture's edge, or turned away from the camera, is a camera placed for
    // somewhere else.
    static void AssertFacesTheCamera(Transform speaker, string what)
    {
        var camera = Game.Cinematics.CameraManager.Instance!.GamePlayCamera!;
        var head = speaker.position + new Vector3(0f, 1.6f, 0f);
        var screen = camera.WorldToScreenPoint(head);
        float x = screen.X / Screen.width, y = screen.Y / Screen.height;
        Assert.True(screen.Z > 0f && x is > 0.2f and < 0.8f && y is > 0.15f and < 0.9f, $"{what}, at {speaker.position}, is at ({x:0.00}, {y:0.00}) of the screen, depth {screen.Z:0.0}");
        var toCamera = Vector3.Normalize((camera.transform.position - speaker.position) with { Y = 0f });
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(speaker.forward, toCamera), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned < 70f, $"{what} turns {turned:0}° away from the camera (forward {speaker.forward}, camera at {camera.transform.position})");
    }
}
