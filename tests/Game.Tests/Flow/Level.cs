using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Flow;

/// <summary>Starts a level (the first unless told) the way the game does and runs it until the mission is set up.</summary>
static class Level
{
    /// <summary>
    /// Loads the level and plays until the gameplay scene is loaded and the mission has handed over;
    /// the level's opening cutscene, if one plays, is skipped unless <paramref name="skipIntro"/> is false.
    /// </summary>
    public static Mission Start(GameHost host, string scene = SceneNames.Level1, bool skipIntro = true)
    {
        host.Scenes.LoadNow(scene, LoadSceneMode.Single);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        Assert.True(host.RunUntil(() => mission.gameManager != null, 120), "the mission never saw the gameplay scene");
        if (skipIntro) SkipCutscene(host);
        return mission;
    }

    /// <summary>Skips the cutscene that owns the scene, if one does, and plays until the player is back in play.</summary>
    public static void SkipCutscene(GameHost host)
    {
        var cutscenes = TimelineManager.Instance;
        if (cutscenes == null || !cutscenes.timeline) return;
        cutscenes.SkipCutscene();
        Assert.True(host.RunUntil(() => !cutscenes.timeline, 30), "the skipped cutscene never gave the player back");
    }

    /// <summary>A plain mission of the campaign (no tutorial: the player's health is its own, the reward 100): Bamboo Watch.</summary>
    public const string PlainMission = SceneNames.Level2;

    public static GameManager Game => GameManager.Instance!;
    public static UIManager Hud => UIManager.Instance!;
    public static Game.Combat.Humanoid PlayerBody => Game.Player!.GetComponent<Game.Combat.Humanoid>()!;

    /// <summary>The words of every pop-up text on the HUD right now.</summary>
    public static List<string> PopUps() => EngineObject.FindObjectsOfType<FloatingText>().Select(t => t.text).ToList();
}
