using Kagejin.Engine.Animation;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Services;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The shared gameplay scene every level loads on top of itself: the player, the play camera, the HUD
/// and the scene's managers.
/// </summary>
public sealed class GamePlayScene : ISceneBuilder
{
    public const string SceneName = "GamePlay";

    public string Name => SceneName;

    public void Build()
    {
        var player = BuildPlayer();
        var camera = BuildCamera();

        var managers = new GameObject("GameManager");
        var game = managers.AddComponent<GameManager>();
        var hud = managers.AddComponent<UIManager>();
        managers.AddComponent<ParticlesManager>();
        managers.AddComponent<SaveManager>();
        game.Player = player;
        game.LevelSceneName = new List<string>(LevelScenes.Names);
        game.RewardCoinBagPrefab = CoinBag.Prefab;

        GamePlayHud.Build(hud, game);

        var characters = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        characters.Characters.Add(PlaceholderCharacter);
        new GameObject("TimelineManager").AddComponent<TimelineManager>();
        new GameObject("CameraManager").AddComponent<CameraManager>().GamePlayCamera = camera;
        new GameObject("DialogueManager").AddComponent<DialogueManager>();
        new GameObject("SlowMotionManager").AddComponent<SlowMotionManager>().UseSlowMotion = true;
        new GameObject("AnalyticsHub").AddComponent<AnalyticsHub>();
    }

    static Animator BuildPlayer()
    {
        var root = new GameObject("Player") { tag = "Player", layer = 9 };
        var animator = root.AddComponent<Animator>();
        root.AddComponent<Game.Player.Player>();
        return animator;
    }

    static Camera BuildCamera()
    {
        var go = new GameObject("GamePlayCamera") { tag = "MainCamera" };
        go.transform.position = new System.Numerics.Vector3(0, 3.2f, -6f);
        go.transform.rotation = Rotation.Euler(15f, 0f, 0f);
        return go.AddComponent<Camera>();
    }

    /// <summary>Stands in for the character models until the ninja joins the game.</summary>
    static readonly Prefab PlaceholderCharacter = new("Ninja", () =>
    {
        var go = new GameObject("Ninja");
        go.AddComponent<Animator>();
        return go;
    });
}
