using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.Input;
using Kagejin.Engine.Loop;
using Kagejin.Engine.Platform;
using Kagejin.Engine.UI;

namespace Kagejin.Engine.Tests.UI;

/// <summary>A host with one canvas at a chosen window size, and pointer helpers that drive whole frames.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly GameHost host;
    public readonly Canvas canvas;

    public UIFixture(int width = 1920, int height = 1080)
    {
        host = TestHost.Create();
        Screen.SetResolution(width, height);
        canvas = UIFactory.CreateCanvas("Canvas");
    }

    public UISystem ui => host.GetSystem<UISystem>();

    /// <summary>A plain image at a pixel rectangle of a 1920×1080 canvas (anchored bottom-left).</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = UIFactory.CreateRect(parent ?? canvas.transform, name).SetAnchor(Vector2.Zero).SetSize(w, h).SetPosition(x, y);
        return rt.gameObject.AddComponent<Image>();
    }

    public Button ButtonAt(string name, float x, float y, float w, float h, List<string> clicks, Transform? parent = null)
    {
        var b = Box(name, x, y, w, h, parent).gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void MouseTo(Vector2 p) => host.Input.mousePosition = p;

    /// <summary>Presses and releases the mouse at a point, one frame each.</summary>
    public void Click(Vector2 p)
    {
        MouseTo(p);
        host.Input.SetMouseButton(0, true);
        host.Frame(1f / 60f);
        host.Input.SetMouseButton(0, false);
        host.Frame(1f / 60f);
    }

    /// <summary>Sets one touch for the next frame and runs it.</summary>
    public void Touch(int finger, Vector2 p, TouchPhase phase, Vector2 delta = default)
    {
        host.Input.ClearTouches();
        host.Input.AddTouch(new Touch { fingerId = finger, position = p, phase = phase, deltaPosition = delta });
        host.Frame(1f / 60f);
        if (phase is TouchPhase.Ended or TouchPhase.Canceled) host.Input.ClearTouches();
    }

    public void Dispose() => host.Dispose();
}

/// <summary>Records, inside each frame, the button edges and axes the game would read.</summary>
internal sealed class InputProbe : Behaviour
{
    public string button = "Jump";
    public readonly List<string> edges = new();

    public override void Update()
    {
        if (Engine.Input.Input.GetButtonDown(button)) edges.Add("down");
        else if (Engine.Input.Input.GetButtonUp(button)) edges.Add("up");
        else if (Engine.Input.Input.GetButton(button)) edges.Add("held");
    }
}
