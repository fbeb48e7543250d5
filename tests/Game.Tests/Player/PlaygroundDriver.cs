using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;
using Kagejin.Game.Player;

namespace Kagejin.Game.Tests.Player;

/// <summary>Steers the player of the Playground the way a player would: the stick pushed toward a point, relative to the camera.</summary>
sealed class PlaygroundDriver
{
    readonly GameHost host;
    public readonly Transform Body;
    public readonly ThirdPersonMovementController Controller;

    public PlaygroundDriver(GameHost host)
    {
        this.host = host;
        var game = GameManager.Instance!;
        Body = game.Player!.transform;
        Controller = Body.GetComponent<ThirdPersonMovementController>()!;
    }

    public Vector3 Position => Body.position;

    /// <summary>Pushes the stick toward a ground point, relative to the camera, as a player would.</summary>
    public void SteerTo(Vector3 point, bool run)
    {
        var cam = CameraManager.Instance!.GamePlayCamera!.transform;
        var to = point - Position;
        to.Y = 0f;
        to = Mathf.Normalized(to);
        var forward = Mathf.Normalized(new Vector3(cam.forward.X, 0f, cam.forward.Z));
        var right = Mathf.Normalized(new Vector3(cam.right.X, 0f, cam.right.Z));
        host.Input.SetAxis("Horizontal", Vector3.Dot(to, right));
        host.Input.SetAxis("Vertical", Vector3.Dot(to, forward));
        host.Input.SetButton("Run", run);
    }

    public void Release()
    {
        host.Input.SetAxis("Horizontal", 0f);
        host.Input.SetAxis("Vertical", 0f);
        host.Input.SetButton("Run", false);
    }

    /// <summary>Steers toward a point until the player is within <paramref name="within"/> metres of it (on the ground plane).</summary>
    public bool RunTo(Vector3 point, bool run, float within = 0.4f, int maxFrames = 900, Action? onStep = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var d = point - Position;
            if (new Vector2(d.X, d.Z).Length() < within) return true;
            SteerTo(point, run);
            host.Frame(1f / 60f);
            onStep?.Invoke();
        }
        return false;
    }

    public void Jump()
    {
        host.Input.SetButton("Jump", true);
        host.Frame(1f / 60f);
        host.Input.SetButton("Jump", false);
    }

    /// <summary>Loads the Playground and waits until the player stands at the start.</summary>
    public static (GameHost host, PlaygroundDriver player) Start()
    {
        var host = TestHost.WithScene(SceneNames.Playground);
        var mission = EngineObject.FindObjectOfType<Mission>()!;
        Assert.True(host.RunUntil(() => mission.gameManager != null, 120), "the playground never loaded the gameplay scene");
        var player = new PlaygroundDriver(host);
        Assert.True(host.RunUntil(() => player.Controller.m_IsGrounded, 300), "the player never landed at the start");
        host.RunFrames(30);
        return (host, player);
    }
}
