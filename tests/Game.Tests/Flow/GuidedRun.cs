using System.Numerics;
using Kagejin.Content.Scenes;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Game.Tests.Player;

namespace Kagejin.Game.Tests.Flow;

/// <summary>
/// A level played from a fresh save as a player follows its guides: the player steered through the
/// controls, the HUD's help panel, and the titles it has shown so far in their order.
/// </summary>
sealed class GuidedRun : IDisposable
{
    const float Step = 1f / 60f;

    public readonly GameHost Host = TestHost.WithScenes();
    public readonly PlaygroundDriver Player;
    public readonly HelpPanel Panel;
    /// <summary>Every guide title shown, each once per showing.</summary>
    public readonly List<string> Shown = new();

    /// <summary>Starts the level with <paramref name="start"/> and plays until the player stands; <paramref name="neverStood"/> is the failure's words.</summary>
    public GuidedRun(Action<GameHost> start, string neverStood)
    {
        start(Host);
        Player = new PlaygroundDriver(Host);
        Panel = HelpPanel.Find()!;
        Assert.True(Host.RunUntil(() => Player.Controller.m_IsGrounded, 300), neverStood);
        Note();
    }

    /// <summary>The title on the help panel when it is shown, else null.</summary>
    public string? Guide => Panel.gameObject.activeInHierarchy ? Panel.Title!.text : null;

    /// <summary>Writes down the guide on show when it is a new one.</summary>
    public void Note()
    {
        if (Guide is { } g && (Shown.Count == 0 || Shown[^1] != g)) Shown.Add(g);
    }

    /// <summary>Plays frames until <paramref name="done"/>, at most <paramref name="frames"/> of them.</summary>
    public bool Until(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            Host.Frame(Step);
            Note();
        }
        return done();
    }

    /// <summary>Walks (or runs) to <paramref name="point"/>; false when the player got stuck.</summary>
    public bool To(Vector3 point, bool run = false, float within = 0.4f) => Player.RunTo(point, run, within, onStep: Note);

    /// <summary>Walks (or runs) to <paramref name="point"/>, failing the test where the player got stuck.</summary>
    public void Reach(Vector3 point, bool run = false, float within = 0.4f)
        => Assert.True(To(point, run, within), $"stuck at {Player.Position} on the way to {point}");

    public void Press(KeyCode key)
    {
        Host.PressKey(key);
        Note();
    }

    public void Press(string button)
    {
        Host.PressButton(button);
        Note();
    }

    /// <summary>Cuts (one press of attack, then the swing's time) until <paramref name="done"/>, turning to <paramref name="foe"/> before each cut.</summary>
    public void CutUntil(Func<bool> done, Vector3 foe)
    {
        for (int press = 0; press < 40 && !done(); press++)
        {
            Player.SteerTo(foe, run: false);
            Host.Input.SetButton("Attack", true);
            Host.Frame(Step);
            Host.Input.SetButton("Attack", false);
            Player.Release();
            Until(() => false, 24);
        }
    }

    public void Dispose() => Host.Dispose();
}
