using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Physics;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Common;
using Kagejin.Game.Flow;

namespace Kagejin.Game.Tests.Cinematics;

/// <summary>
/// The gameplay scene (player, HUD, cameras) over a flat ground, where a test lays out trigger volumes
/// and walks the player in and out of them. The player starts at the origin.
/// </summary>
sealed class EventStage : IDisposable
{
    public readonly GameHost Host = TestHost.WithScene(SceneNames.GamePlay);

    public EventStage()
    {
        var ground = new GameObject("Ground") { layer = Layers.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
        Host.RunFrames(10);
    }

    public void Dispose() => Host.Dispose();

    public static GameObject Player => GameManager.Instance!.Player!.gameObject;

    /// <summary>A trigger box with events that count into <paramref name="log"/> ("enter Name", "exit Name").</summary>
    public static TriggerEvents Volume(string name, Vector3 at, List<string> log, Vector3? size = null, params string[] tags)
    {
        var go = new GameObject(name) { layer = Layers.Trigger };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? new Vector3(3f, 3f, 3f);
        box.isTrigger = true;
        var volume = go.AddComponent<TriggerEvents>();
        if (tags.Length > 0) volume.TriggerTags = tags;
        volume.OnTriggerEnterEvent.Bind(() => log.Add("enter " + name));
        volume.OnTriggerExitEvent.Bind(() => log.Add("exit " + name));
        return volume;
    }

    /// <summary>Puts the player somewhere at once and lets a few physics steps report it.</summary>
    public void PutPlayer(Vector3 at, int frames = 5)
    {
        Player.transform.SetPositionAndRotation(at, Quaternion.Identity);
        Physics.SyncTransforms();
        Host.RunFrames(frames);
    }

    /// <summary>Presses an input button for one frame, then lets go for one.</summary>
    public void Press(string button) => Host.PressButton(button);

    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));
}
