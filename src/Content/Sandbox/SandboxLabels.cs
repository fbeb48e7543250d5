/*
 * Draws the sandbox's overlay anew on each OnGUI call: a fixed title block, then the text of each
 * live entry in tags at the place where its target appears on screen.
 */
using System.Numerics;
using Kagejin.Engine.Cameras;
using Kagejin.Engine.Core;
using Kagejin.Engine.Platform;
using Kagejin.Engine.Rendering;

namespace Kagejin.Content.Sandbox;

/// <summary>A title, the controls, and names floating over the showcase objects.</summary>
public sealed class SandboxLabels : Behaviour
{
    public readonly List<(Transform target, string text)> tags = new();

    public override void OnGUI()
    {
        Gui.color = new Color(0f, 0f, 0f, 0.45f);
        Gui.DrawTexture(new Rect(16, 16, 430, 74), Color.white);
        Gui.color = Color.white;
        Gui.Label(new Rect(30, 22, 400, 36), "Kagejin Sandbox", 34f);
        Gui.Label(new Rect(30, 62, 400, 20), "WASD / arrows move   Shift run   Space hop", 18f);
        var cam = Camera.main;
        // Without a main camera nothing can be projected, so only the title block is drawn.
        if (cam == null) return;
        foreach (var (target, text) in tags)
        {
            if (!target.IsAlive()) continue;
            var s = cam.WorldToScreenPoint(target.position);
            // A target behind the camera would still project to a screen position, so it is
            // skipped.
            if (s.Z <= 0f) continue;
            // screen points have their origin at the bottom-left; the overlay's is at the top-left
            float x = s.X - text.Length * 4.2f, y = Screen.height - s.Y;
            // A dark copy, 1.5 down and right, goes first as the text's shadow.
            Gui.color = new Color(0f, 0f, 0f, 0.6f);
            Gui.Label(new Rect(x + 1.5f, y + 1.5f, 200, 20), text, 18f);
            Gui.color = new Color(1f, 0.97f, 0.88f);
            Gui.Label(new Rect(x, y, 200, 20), text, 18f);
        }
        Gui.color = Color.white;
    }
}
