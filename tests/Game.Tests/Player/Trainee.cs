using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Animation;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Engine.Scenes;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;
using Kagejin.Game.Tests.Content.LevelFiles;

namespace Kagejin.Game.Tests.Player;

/// <summary>
/// The player of a level played headless (the Playground, or a small level written in a test), with
/// the controls a player would use: the stick relative to the camera, held and pressed buttons.
/// </summary>
sealed class Trainee : IDisposable
{
    public const float Step = 1f / 60f;

    public readonly GameHost Host;
    public readonly Transform Body;
    public readonly ThirdPersonMovementController Controller;
    public readonly ClimbingMechanics Climbing;
    public readonly SwimMechanics Swim;
    public readonly Game.Player.Player Avatar;
    public readonly Animator Animator;
    public readonly Rigidbody Rigidbody;
    /// <summary>The stick pushed toward points, relative to the camera.</summary>
    public readonly PlaygroundDriver Driver;

    Trainee(GameHost host)
    {
        Host = host;
        var root = GameManager.Instance!.Player!;
        Body = root.transform;
        Animator = root;
        Controller = root.GetComponent<ThirdPersonMovementController>()!;
        Climbing = root.GetComponent<ClimbingMechanics>()!;
        Swim = root.GetComponent<SwimMechanics>()!;
        Avatar = root.GetComponent<Game.Player.Player>()!;
        Rigidbody = root.GetComponent<Rigidbody>()!;
        Driver = new PlaygroundDriver(host);
    }

    /// <summary>The Playground, the player standing at its start.</summary>
    public static Trainee OnPlayground()
    {
        var host = TestHost.WithScene(SceneNames.Playground);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        Assert.True(host.RunUntil(() => mission.gameManager != null, 120), "the playground never loaded the gameplay scene");
        return Settled(host);
    }

    /// <summary>A level written in the test (the header gives the start and the way the player faces); <paramref name="before"/> runs before it loads (stored progress).</summary>
    public static Trainee OnLevel(string text, Action? before = null)
    {
        var host = LevelFixture.Host("Training", text);
        before?.Invoke();
        LevelFixture.Start(host, "Training");
        return Settled(host);
    }

    static Trainee Settled(GameHost host)
    {
        var t = new Trainee(host);
        Assert.True(host.RunUntil(() => t.Controller.m_IsGrounded || t.Swim.swimMode, 300), "the player never landed at the start");
        host.RunFrames(30);
        return t;
    }

    public void Dispose() => Host.Dispose();

    public Vector3 Position => Body.position;
    public UIManager Hud => UIManager.Instance!;

    /// <summary>Pushes the stick toward a ground point, relative to the camera, as a player would.</summary>
    public void SteerTo(Vector3 point, bool run) => Driver.SteerTo(point, run);

    /// <summary>Holds the stick as it is (on a wall it moves along the wall).</summary>
    public void Stick(float horizontal, float vertical)
    {
        Host.Input.SetAxis("Horizontal", horizontal);
        Host.Input.SetAxis("Vertical", vertical);
    }

    public void Release() => Driver.Release();

    /// <summary>Steers toward a point until the player is within <paramref name="within"/> metres of it (on the ground plane).</summary>
    public bool RunTo(Vector3 point, bool run, float within = 0.4f, int maxFrames = 900, Action? onStep = null)
        => Driver.RunTo(point, run, within, maxFrames, onStep);

    /// <summary>Presses a button for one frame.</summary>
    public void Press(string button)
    {
        Host.Input.SetButton(button, true);
        Host.Frame(Step);
        Host.Input.SetButton(button, false);
    }

    public void Hold(string button, bool held) => Host.Input.SetButton(button, held);

    public void Run(int frames) => Host.RunFrames(frames, Step);

    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Step), Step);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)MathF.Ceiling(seconds / Step), Step);

    /// <summary>Turns the camera (with the mouse, as a player would) until the centre of the view rests on <paramref name="point"/>.</summary>
    public void AimAt(Vector3 point)
    {
        var cameras = CameraManager.Instance!;
        for (int i = 0; i < 6; i++)
        {
            var from = cameras.GamePlayCamera!.transform.position;
            var to = point - from;
            float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            float tilt = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathf.Rad2Deg;
            cameras.CameraLookAngle(yaw, tilt);
            Run(10);
        }
    }

    /// <summary>Draws the bow to full draw and lets go; true when the bow was at full draw.</summary>
    public bool Shoot(float hold = 0.8f)
    {
        Hold("Fire1", true);
        Run(hold);
        bool drawn = Body.GetComponent<ArcheryMechanics>()!.CanShoot;
        Hold("Fire1", false);
        // The release waits for the next physics step, which may come a frame or two later.
        Run(0.1f);
        return drawn;
    }

    /// <summary>The object of that name in the loaded scenes, hidden ones included.</summary>
    public static GameObject Named(string name) => LevelFixture.Named(name);
}
