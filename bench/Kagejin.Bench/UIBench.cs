using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Bench;

/// <summary>
/// The UI of a busy screen: a HUD of bars, buttons and touch controls plus a 60-row scroll list
/// (about 400 elements). Measures one layout pass, and one frame with two fingers held on the stick
/// and the look pad (layout twice, hit tests, control updates).
/// </summary>
[MemoryDiagnoser]
public class UIBench
{
    GameHost host = null!;
    UISystem ui = null!;
    Vector2 stick, pad;

    [GlobalSetup]
    public void Setup()
    {
        host = TestHost.ForBenchmark();
        Screen.SetResolution(1920, 1080);
        var root = UIFactory.CreateCanvas("HUD").transform;
        for (int i = 0; i < 4; i++) UIFactory.RectOf(UIFactory.CreateSlider(root, "Bar" + i, Color.red)).SetPosition(0, 400 - i * 50);
        for (int i = 0; i < 8; i++) UIFactory.RectOf(UIFactory.CreateButton(root, "Button" + i, "Button " + i, null, UIIcon.Coin)).SetPosition(-600 + i * 150, 300);
        var look = UIFactory.CreateTouchPad(root);
        UIFactory.RectOf(look).SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 0.6f)).sizeDelta = Vector2.Zero;
        var joystick = UIFactory.CreateJoystick(root);
        UIFactory.CreateTouchButton(root, "Jump", "Jump", UIIcon.ArrowUp);
        var list = UIFactory.CreateScrollList(root, "List", out var content);
        UIFactory.RectOf(list).SetAnchor(new Vector2(0f, 1f)).SetSize(500, 600);
        for (int i = 0; i < 60; i++)
        {
            var row = UIFactory.CreateButton(content.transform, "Row" + i, "Level " + i, null, UIIcon.Lock);
            UIFactory.RectOf(row).sizeDelta = new Vector2(0, 90);
        }
        ui = host.GetSystem<UISystem>();
        host.RunFrames(3);
        stick = UIFactory.RectOf(joystick).GetScreenRect().center;
        pad = new Vector2(1600, 300);
    }

    /// <summary>Lays out every canvas once.</summary>
    [Benchmark]
    public int Layout()
    {
        ui.Rebuild();
        return ui.DrawList.Count;
    }

    /// <summary>One frame with two held fingers moving a little.</summary>
    [Benchmark]
    public void FrameWithTwoFingers()
    {
        var input = host.Input;
        input.ClearTouches();
        float wiggle = (host.Clock.frameCount & 1) == 0 ? 4f : -4f;
        input.AddTouch(new Touch { fingerId = 0, position = stick + new Vector2(40 + wiggle, 10), phase = TouchPhase.Moved });
        input.AddTouch(new Touch { fingerId = 1, position = pad + new Vector2(wiggle, 0), phase = TouchPhase.Moved });
        host.Frame(1f / 60f);
    }
}
