using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Cameras;
using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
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
        CameraRig.Build(new GameObject("CameraManager").AddComponent<CameraManager>());
        new GameObject("DialogueManager").AddComponent<DialogueManager>();
        new GameObject("SlowMotionManager").AddComponent<SlowMotionManager>().UseSlowMotion = true;
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        new GameObject("AnalyticsHub").AddComponent<AnalyticsHub>();
        BuildSounds();
    }

    // Made once: every gameplay scene shares the same synthesised clips.
    static readonly AudioClip Alarm = SoundSynth.Alarm(), Hit = SoundSynth.Hit(), Coin = SoundSynth.Coin(),
        Win = SoundSynth.Win(), Fail = SoundSynth.Fail(), Splash = SoundSynth.Splash(), Hurt = SoundSynth.Hurt();

    static void BuildSounds()
    {
        var sounds = new GameObject("SoundManager").AddComponent<SoundManager>();
        sounds.Detect = Alarm;
        sounds.Kill = Hit;
        sounds.Coins = Coin;
        sounds.Win = Win;
        sounds.Fail = Fail;
        sounds.WaterSplash = Splash;
        sounds.Hurt.Add(Hurt);
    }

    static Animator BuildPlayer()
    {
        var root = new GameObject("Player") { tag = "Player", layer = 9 };
        var animator = root.AddComponent<Animator>();
        root.AddComponent<Game.Player.Player>();
        PlayerBody.Equip(root);
        return animator;
    }

    /// <summary>Stands in for the character models until the ninja joins the game.</summary>
    static readonly Prefab PlaceholderCharacter = new("Ninja", () =>
    {
        var go = new GameObject("Ninja");
        go.AddComponent<Animator>();
        var cloth = new Material { name = "NinjaCloth", color = new Color(0.13f, 0.14f, 0.20f) };
        var band = new Material { name = "NinjaBand", color = new Color(0.85f, 0.15f, 0.14f) };
        var skin = new Material { name = "NinjaSkin", color = new Color(0.93f, 0.76f, 0.62f) };
        LevelKit.Place("Body", MeshBuilder.Capsule(0.32f, 1.3f, 14, 8), cloth, new Vector3(0f, 0.72f, 0f), 0f, go.transform);
        var head = LevelKit.Place("Head", MeshBuilder.Sphere(0.22f, 14, 10), cloth, new Vector3(0f, 1.58f, 0f), 0f, go.transform);
        LevelKit.Place("Eyes", MeshBuilder.Box(new Vector3(0.3f, 0.07f, 0.08f)), skin, new Vector3(0f, 1.6f, 0.19f), 0f, go.transform);
        LevelKit.Place("Headband", MeshBuilder.Cylinder(0.235f, 0.07f, 14), band, new Vector3(0f, 1.69f, 0f), 0f, go.transform);
        LevelKit.Place("Belt", MeshBuilder.Cylinder(0.34f, 0.1f, 14), band, new Vector3(0f, 0.86f, 0f), 0f, go.transform);
        LevelKit.Place("Sword", MeshBuilder.Box(new Vector3(0.06f, 0.06f, 1.0f)), cloth, new Vector3(0.1f, 1.05f, -0.3f), 0f, go.transform).transform.rotation = Rotation.Euler(-50f, 20f, 0f);
        _ = head;
        return go;
    });
}
