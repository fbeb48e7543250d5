using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Combat;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using PlayerFighter = Kagejin.Game.Player.Player;

namespace Kagejin.Content.Autoplay;

/// <summary>
/// What the bot sees of the game in one frame, as a player sees the screen: the ninja and where the
/// camera looks, the HUD's panels and buttons, the guards and the coin bags about. It only reads.
/// </summary>
public sealed class BotView
{
    /// <summary>The session manager, once the gameplay scene is in.</summary>
    public GameManager? Game { get; private set; }
    /// <summary>The HUD.</summary>
    public UIManager? Hud { get; private set; }
    /// <summary>The player's fighter.</summary>
    public PlayerFighter? Player { get; private set; }
    /// <summary>The player's movement controller.</summary>
    public ThirdPersonMovementController? Body { get; private set; }
    /// <summary>The player's controls (off while a cutscene or the camera's focus holds them).</summary>
    public ThirdPersonInput? Controls { get; private set; }
    /// <summary>The camera the controls move relative to.</summary>
    public Transform? Camera { get; private set; }

    /// <summary>The living guards, refreshed a few times a second.</summary>
    public List<Enemy> Guards { get; } = new();
    /// <summary>Every other fighter about (guards, practice dummies, bosses), standing or fallen, refreshed a few times a second.</summary>
    public List<Humanoid> Fighters { get; } = new();
    /// <summary>The level's hints for the bot, in the level's order, refreshed a few times a second.</summary>
    public List<BotHint> Hints { get; } = new();
    /// <summary>The coin bags still to pick up, refreshed a few times a second.</summary>
    public List<Coins> Bags { get; } = new();

    /// <summary>The objective the path guide leads to, or null.</summary>
    public PathTarget? Objective { get; private set; }

    /// <summary>Where the last objective the bot saw reached stood, or null before the first.</summary>
    public Vector3? LastReached { get; set; }

    /// <summary>Every objective still to come, the guide's current one first.</summary>
    public List<PathTarget> Objectives { get; } = new();

    /// <summary>Game time of this frame, seconds.</summary>
    public float Time { get; private set; }

    /// <summary>Real time of this frame, seconds (it runs on while the game's time is held).</summary>
    public float RealTime { get; private set; }

    const float ListPeriod = 0.25f;
    float listsAt = float.NegativeInfinity;

    /// <summary>True when there is a living player the controls move.</summary>
    public bool HasPlayer => Player.IsAlive() && Body.IsAlive() && !Player.isDead;

    /// <summary>Where the player stands.</summary>
    public Vector3 Position => Player!.transform.position;

    /// <summary>The player's health as a share of full health, 0..1.</summary>
    public float HealthShare => Player == null || Player.maxhealth <= 0f ? 0f : Player.Health / Player.maxhealth;

    /// <summary>The camera's looking direction, or world forward without a camera.</summary>
    public Vector3 CameraForward => Camera.IsAlive() ? Camera.forward : Vector3.UnitZ;

    /// <summary>The mission-complete panel is up.</summary>
    public bool MissionCompleteShown => Shown(Hud?.MissionCompletePanel);
    /// <summary>The mission-failed panel is up.</summary>
    public bool MissionFailedShown => Shown(Hud?.MissionFailedPanel);

    /// <summary>Reads this frame's facts.</summary>
    public void Refresh(GameHost host)
    {
        Time = host.Clock.time;
        RealTime = host.Clock.unscaledTime;
        if (!Game.IsAlive()) Game = GameManager.Instance;
        if (!Hud.IsAlive()) Hud = UIManager.Instance;
        var playerObject = Game.IsAlive() ? Game.Player : null;
        if (playerObject.IsAlive() && (!Player.IsAlive() || Player.gameObject != playerObject.gameObject))
        {
            Player = playerObject.GetComponent<PlayerFighter>();
            Body = playerObject.GetComponent<ThirdPersonMovementController>();
            Controls = playerObject.GetComponent<ThirdPersonInput>();
        }
        PathTarget.All(Objectives);
        Objective = Objectives.Count > 0 ? Objectives[0] : null;
        var cameras = CameraManager.Instance;
        Camera = cameras != null && cameras.GamePlayCamera.IsAlive() ? cameras.GamePlayCamera.transform : Engine.Cameras.Camera.main?.transform;
        if (Time - listsAt >= ListPeriod || Time < listsAt) RefreshLists();
    }

    void RefreshLists()
    {
        listsAt = Time;
        Guards.Clear();
        foreach (var guard in EngineObject.FindObjectsOfType<Enemy>())
            if (!guard.isDead && guard.isActiveAndEnabled) Guards.Add(guard);
        Fighters.Clear();
        foreach (var fighter in EngineObject.FindObjectsOfType<Humanoid>())
            if (fighter.isActiveAndEnabled && fighter != Player) Fighters.Add(fighter);
        Hints.Clear();
        Hints.AddRange(EngineObject.FindObjectsOfType<BotHint>());
        Bags.Clear();
        foreach (var bag in EngineObject.FindObjectsOfType<Coins>())
            if (bag.isActiveAndEnabled && Unpicked(bag)) Bags.Add(bag);
    }

    // A bag that has paid switches its colliders off and goes a moment later.
    static bool Unpicked(Coins bag)
    {
        var box = bag.GetComponent<Engine.Physics.BoxCollider>();
        return box != null && box.enabled;
    }

    /// <summary>The first shown hint of a kind, or null.</summary>
    public BotHint? Hint(BotHintKind kind)
    {
        foreach (var h in Hints)
            if (h.IsAlive() && h.isActiveAndEnabled && h.hint == kind) return h;
        return null;
    }

    /// <summary>True when the object is alive and shown.</summary>
    public static bool Shown(GameObject? panel) => panel.IsAlive() && panel.activeInHierarchy;

    /// <summary>True when the HUD button is shown and a tap on it would reach it.</summary>
    public static bool Shown(Button? button) => button.IsAlive() && button.IsInteractable() && KeyButton.TapReaches(button);

    /// <summary>The screen point at the centre of a HUD button.</summary>
    public static Vector2 CentreOf(Button button) => RectTransform.Of(button.gameObject).GetScreenRect().center;
}
