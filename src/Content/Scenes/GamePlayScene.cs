/*
 * Assembles the objects that gameplay levels share: player, cameras, managers, HUD, cutscene and
 * dialogue parts, and sounds. Build runs once from top to bottom and passes references straight
 * from one builder to the next, so the order of its lines is also the wiring. The player comes
 * first because the game manager and the spell effects need it, and GamePlayHud fills the
 * UIManager before the other HUD builders receive it. BuildPlayer and BuildSounds each finish one
 * object with its components.
 */
using System.Numerics;
using Kagejin.Content.Characters;
using Kagejin.Content.Cinematics;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Audio;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Rendering;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Content.Scenes;

/// <summary>
/// The shared gameplay scene every level loads on top of itself: the player, the play camera, the HUD
/// and the scene's managers.
/// </summary>
public sealed class GamePlayScene : ISceneBuilder
{
    public string Name => SceneNames.GamePlay;

    public void Build()
    {
        var player = BuildPlayer();
        // The rig starts before the session manager, whose start-up then aims it at the player's neck.
        var cameras = new GameObject("CameraManager").AddComponent<CameraManager>();
        // Has to come before the lock-on buttons and HUD keys below, which take
        // cameras.cameraLockOn as non-null.
        CameraRig.Build(cameras);

        // The game, UI, particles and save managers share this one object, so destroying or
        // disabling it affects all four.
        var managers = new GameObject("GameManager");
        var game = managers.AddComponent<GameManager>();
        var hud = managers.AddComponent<UIManager>();
        CombatEffects.Equip(managers.AddComponent<ParticlesManager>());
        managers.AddComponent<SaveManager>();
        game.Player = player;
        // A new list, so changes to the game manager's copy leave LevelScenes.Names untouched.
        game.LevelSceneName = new List<string>(LevelScenes.Names);
        game.RewardCoinBagPrefab = CoinBag.Prefab;

        // Creates hud.Controls and the other widgets, so it precedes the builders below that
        // extend the HUD.
        GamePlayHud.Build(hud, game);
        LockOnButtons.Build(hud, cameras.cameraLockOn!);
        HelpPanelHud.Build(hud);
        HudKeys.Build(hud, cameras.cameraLockOn!);
        SpellEffects.Build(player.GetComponent<Game.Player.Player>()!, hud);
        UnderWaterTint.Build(hud);

        var characters = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        characters.Characters.AddRange(Characters.PlayableCharacters.Models);
        var cutscenes = new GameObject("TimelineManager").AddComponent<TimelineManager>();
        PlayerCutscene.CutsceneCamera(cutscenes);
        CutsceneHud.Build(hud, cutscenes);
        cutscenes.Custscens.AddRange(StoryTimelines.Slots);
        DialogueBox.Build(hud, new GameObject("DialogueManager").AddComponent<DialogueManager>());
        TapTaskHud.Build(hud, new GameObject("AnimationTaskManager").AddComponent<AnimationTaskManager>());
        new GameObject("SlowMotionManager").AddComponent<SlowMotionManager>().UseSlowMotion = true;
        new GameObject("KillHeight").AddComponent<KillHeight>();
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        Services.ServicesLayer.Build();
        BuildSounds();
    }

    // Made once: every gameplay scene shares the same synthesised clips.
    static readonly AudioClip Alarm = SoundSynth.Alarm(), Hit = SoundSynth.Hit(), Coin = SoundSynth.Coin(),
        Win = SoundSynth.Win(), Fail = SoundSynth.Fail(), Splash = SoundSynth.Splash(), Hurt = SoundSynth.Hurt();

    /// <summary>
    /// Hands out the shared clips by reference. Hurt is a collection, so its clip is added, while
    /// the others are single fields.
    /// </summary>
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

    /// <summary>
    /// Returns the Animator because that is what game.Player holds; Build reaches the Player
    /// component through it with GetComponent.
    /// </summary>
    static Animator BuildPlayer()
    {
        var root = new GameObject("Player") { tag = Tags.Player, layer = Layers.Player };
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = PlayerModels.Controller;
        var player = root.AddComponent<Game.Player.Player>();
        root.AddComponent<TimelineHandler>();
        StealthKills.Build(root.AddComponent<Game.Player.StealthMechanics>());
        PlayerBody.Equip(root);
        PlayerBow.Equip(root);
        FootSteps.AddManager(root, PlayerBody.WalkableLayers);
        // The hurt box is 0.05 wider in radius than the body, so it reaches slightly past it on
        // every side.
        FighterParts.AddHurtBox(root, PlayerBody.Height, PlayerBody.Radius + 0.05f);
        FighterParts.AddEventSounds(root);
        // Melee targets and the slow-motion spell find characters by their hurt boxes.
        player.TargetMask = LayerMask.Of(Layers.HurtBox);
        player.SlowMotionLayer = LayerMask.Of(Layers.HurtBox);
        // Comes last, when the player already has its body, bow, hurt box and target masks.
        PlayerCutscene.Build(player);
        return animator;
    }
}
